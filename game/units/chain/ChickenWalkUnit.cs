namespace Stillshot.Game;

/// <summary>A unit class of its own for designer templates; everything it does comes from the chain and its brain.</summary>
public sealed class ChickenWalkUnit : Soldier;
