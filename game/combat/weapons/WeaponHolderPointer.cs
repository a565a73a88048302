using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Marks where the weapon model is attached on a hero model.</summary>
public sealed class WeaponHolderPointer : Component
{
    public Transform? WaponHolderLink;

    public Transform? WaponHolder => WaponHolderLink;
}
