using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Base of the selection marker under a unit's feet; the unit grows it through <see cref="Init"/>.</summary>
public abstract class AUnitHighlight : Component
{
    [NotCopied] public Vector3 originScale;

    public virtual void Init(Vector3 basicScale) => originScale = basicScale;
}
