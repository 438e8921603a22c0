using tycoon.content;

namespace tycoon.Tests;

/// <summary>
/// Every location of the journey as a test case (its place in the play order), so that a test of
/// "every location" covers a location added to the plan without a new case.
/// </summary>
public static class JourneyCases
{
    public static TheoryData<int> Locations
    {
        get
        {
            var data = new TheoryData<int>();
            for (var i = 0; i < JourneyPlan.Locations.Count; i++) data.Add(i);
            return data;
        }
    }
}
