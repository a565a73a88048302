using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Sets shader values of one renderer through its own property block, so that the shared material stays as
/// it is. Callers clear the block before they set.</summary>
public sealed class RendererPropsController : Component
{
    private const float FirstQuarter = 0.25f;
    private const float Half = 0.5f;
    private const float LastQuarter = 0.75f;

    public Renderer? meshRenderer;

    [NotCopied] private Transform? _render_transform;
    [NotCopied] private PropertyBlock? mProp;

    public Transform render_transform => _render_transform ??= transform;

    public Vector3 render_position
    {
        get => render_transform.position;
        set => render_transform.position = value;
    }

    public void ClearParams()
    {
        mProp ??= new PropertyBlock();
        mProp.Clear();
    }

    public void SetFloatParam(int id, float value)
    {
        Block().SetFloat(id, value);
        Apply();
    }

    public void SetColorParam(int id, Color value)
    {
        Block().SetColor(id, value);
        Apply();
    }

    /// <summary>The vector is stored with w = 1.</summary>
    public void SetVectorParam(int id, Vector3 value)
    {
        Block().SetVector(id, value);
        Apply();
    }

    // Designers try the progress of a line effect with these.
    public void TestProgressQuarter() => TestProgress(FirstQuarter);

    public void TestProgressHalf() => TestProgress(Half);

    public void TestProgressThreeQuarters() => TestProgress(LastQuarter);

    private void TestProgress(float progress)
    {
        ClearParams();
        SetFloatParam(Constants.ShadeVars.Progress, progress);
    }

    private PropertyBlock Block() => mProp ??= new PropertyBlock();

    private void Apply() => meshRenderer?.SetPropertyBlock(mProp);
}
