/// <summary>
/// Declares a class with no members of its own, so instances hold no data.
/// </summary>
public class EmptyUserData
{
}
