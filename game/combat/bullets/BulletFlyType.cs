namespace Stillshot.Game;

/// <summary>How a bullet turns while it flies.</summary>
public enum BulletFlyType
{
    /// <summary>Keeps whatever rotation it has: a lobbed rock or a bomb.</summary>
    Free = 0,

    /// <summary>Faces the end of the segment it flies.</summary>
    LookAtTarget = 1,

    /// <summary>Takes the battle camera's rotation once at launch: a billboard.</summary>
    LookAtCamera = 2,
}
