namespace Stillshot.Game.Core;

/// <summary>Every static instance slot of the singleton bases, so that one call empties them all (between tests, or
/// when a host starts the game afresh) without a list that someone must keep.</summary>
public static class SingletonSlots
{
    private static readonly List<Action> resets = [];

    internal static void Register(Action reset) => resets.Add(reset);

    /// <summary>Forgets every instance; the next access creates or finds it anew.</summary>
    public static void ResetAll()
    {
        foreach (var reset in resets)
            reset();
        resets.Clear();
    }
}
