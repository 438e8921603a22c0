namespace tycoon.content;

public static partial class BalanceEstimate
{
    /// <summary>
    /// Coins a second that a location earns as it stands, with automatic dispatch: the machines at
    /// <paramref name="machineLevels"/> (by machine name; a missing one counts as locked) and the
    /// location upgrades of <paramref name="ownedUpgrades"/> (indexes into the location's list) bought.
    /// The same arithmetic as <see cref="Run"/> uses for its player.
    /// </summary>
    public static double IncomePerSecond(TycoonGameConfig game, LocationContent content,
        IReadOnlyDictionary<string, int> machineLevels, IEnumerable<int> ownedUpgrades)
    {
        var state = new State(game, content);
        state.SetProgress(machineLevels, ownedUpgrades);
        return state.IncomePerSecond();
    }

    private sealed partial class State
    {
        public void SetProgress(IReadOnlyDictionary<string, int> machineLevels, IEnumerable<int> ownedUpgrades)
        {
            for (var m = 0; m < _machines.Count; m++)
            {
                var level = machineLevels.TryGetValue(_machines[m].Name, out var l) ? Math.Max(0, l) : 0;
                for (var i = 0; i < level; i++) LevelUp(m);
            }
            foreach (var i in ownedUpgrades)
                if (i >= 0 && i < _owned.Length && !_owned[i]) BuyUpgrade(i);
        }
    }
}
