namespace Menu.IdleReward;

/// <summary>Marks the idle-reward window's object, for the menu's designers.</summary>
public sealed class OffGameReward : MonoBase;
