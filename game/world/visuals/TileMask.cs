namespace Stillshot.Game;

/// <summary>A 3 × 3 pattern of like neighbours, one bit a cell as seen on screen: the bottom row is the near side
/// (lower row numbers), the left column the lower column numbers. A tile set lists patterns up to rotation.</summary>
[Flags]
public enum TileMask
{
    BR = 1,
    Bot = 2,
    BL = 4,
    Right = 8,
    Center = 16,
    Left = 32,
    TR = 64,
    Top = 128,
    TL = 256,

    All = 511,
    CenterBot = Center | Bot,
    CenterBotLeft = Center | Bot | Left,
    CenterBotLeftBL = CenterBotLeft | BL,
    CenterBotLeftRightBLBR = Center | Bot | Left | Right | BL | BR,
    CenterTopLeftRight = Center | Top | Left | Right,
    CenterTopLeftRightTR = CenterTopLeftRight | TR,
    CenterTopLeftRightTL = CenterTopLeftRight | TL,
    CenterBotTop = Center | Bot | Top,
    Cross = Center | Top | Bot | Left | Right,
    CrossBLBR = Cross | BL | BR,
    CrossBR = Cross | BR,
    CrossBL = Cross | BL,
    CrossBLBRTL = Cross | BL | BR | TL,

    /// <summary>Two opposite corners (254): no other pattern turns into it.</summary>
    CrossBLTR = Cross | BL | TR,
}

/// <summary>Turning and cleaning neighbour patterns.</summary>
public static class TileMasks
{
    // Each bit's place after a quarter turn clockwise with the top up.
    private static readonly (TileMask from, TileMask to)[] QuarterTurn =
    [
        (TileMask.Top, TileMask.Right), (TileMask.Right, TileMask.Bot), (TileMask.Bot, TileMask.Left), (TileMask.Left, TileMask.Top),
        (TileMask.TL, TileMask.TR), (TileMask.TR, TileMask.BR), (TileMask.BR, TileMask.BL), (TileMask.BL, TileMask.TL),
        (TileMask.Center, TileMask.Center),
    ];

    public static TileMask Turn(TileMask mask)
    {
        TileMask turned = 0;
        foreach (var (from, to) in QuarterTurn)
        {
            if ((mask & from) != 0)
                turned |= to;
        }
        return turned;
    }

    /// <summary>Keeps a corner only when both edges beside it are set: a corner alone changes no tile.</summary>
    public static TileMask CleanCorners(TileMask mask)
    {
        mask = KeepCorner(mask, TileMask.TL, TileMask.Top | TileMask.Left);
        mask = KeepCorner(mask, TileMask.TR, TileMask.Top | TileMask.Right);
        mask = KeepCorner(mask, TileMask.BL, TileMask.Bot | TileMask.Left);
        return KeepCorner(mask, TileMask.BR, TileMask.Bot | TileMask.Right);
    }

    private static TileMask KeepCorner(TileMask mask, TileMask corner, TileMask edges) =>
        (mask & edges) == edges ? mask : mask & ~corner;
}
