using System.Collections;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>Plays a list of sprites as a frame animation on its object's sprite renderer while enabled.</summary>
public sealed class SpriteAnimator : Component
{
    public Sprite[] List = [];
    public int Fps = 30;
    public AnimType Type = AnimType.Default;
    public bool RandStartIndex;
    public bool LoopAnimation = true;

    [NotCopied] public SpriteRenderer? sRenderer;
    [NotCopied] public Routine? animator;

    public enum AnimType
    {
        Default = 0,
    }

    protected override void OnEnable()
    {
        sRenderer = GetComponent<SpriteRenderer>();
        animator = StartRoutine(Animate());
    }

    protected override void OnDisable() => animator = null;

    /// <summary>The starting frame is left to the renderer: the first step shows the one after it, and without looping
    /// the animation ends on coming round to frame 0.</summary>
    private IEnumerator Animate()
    {
        var count = List.Length;
        var index = RandStartIndex ? Host.Current.CosmeticRandom.Range(0, count) : 0;
        yield return null;
        var elapsed = 0f;
        if (animator == null)
            yield break;
        yield return null;
        while (animator != null)
        {
            elapsed += Time.deltaTime;
            if (elapsed > 1f / Fps)
            {
                elapsed = 0f;
                index = (index + 1) % count;
                if (!LoopAnimation && index == 0)
                    yield break;
                if (sRenderer != null)
                    sRenderer.sprite = List[index];
            }
            yield return null;
        }
    }
}
