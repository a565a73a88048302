namespace Stillshot.Game;

/// <summary>The lobbing enemy whose shots are bombs that size their own blast: its marks are small.</summary>
public sealed class OverWallBombShootingUnit : OverWallShootingUnit
{
    protected override float MarkSize() => 1f;
}
