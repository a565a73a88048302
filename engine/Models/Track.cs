using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>The keyed motion of one part in a clip. Keys add to the part's rest: a position is an offset in the parent's
/// frame, a rotation is Euler degrees turned about the pivot in the parent's axes, a scale multiplies.</summary>
public sealed class Track
{
    public string part = "";

    /// <summary>How the keys blend, unless a key says otherwise.</summary>
    public Ease ease = Ease.Smooth;

    public List<Key> position = [];
    public List<Key> rotation = [];
    public List<Key> scale = [];

    /// <summary>Multiplies the part's colours.</summary>
    public List<ColorKey> tint = [];

    /// <summary>Shows or hides the part, and the parts hanging from it, from each key on.</summary>
    public List<FlagKey> visible = [];
}

/// <summary>A value at a time (seconds); its ease shapes the way from this key to the next.</summary>
public sealed class Key
{
    public float t;
    public Vector3 v;
    public Ease ease;
}

/// <summary>A colour at a time (seconds).</summary>
public sealed class ColorKey
{
    public float t;
    public Color v = Color.White;
    public Ease ease;
}

/// <summary>An on or off from a time (seconds) until the next key.</summary>
public sealed class FlagKey
{
    public float t;
    public bool v = true;
}

/// <summary>How a value moves from one key to the next.</summary>
public enum Ease
{
    /// <summary>As the track says.</summary>
    Inherit,
    Smooth,
    Linear,
    /// <summary>Holds, then jumps at the next key.</summary>
    Step,
    /// <summary>Starts slow and arrives fast, as a fall or a strike.</summary>
    In,
    /// <summary>Leaves fast and settles, as a throw upward.</summary>
    Out,
}
