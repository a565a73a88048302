using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Menu.Shop;

/// <summary>What a track moves of its part.</summary>
public enum PartMotion
{
    MoveX = 0,
    MoveY = 1,
    Turn = 2,
    Scale = 3,
    ScaleX = 4,
    ScaleY = 5,
    Fade = 6,
}

/// <summary>One part's motion in a clip: time and value pairs, eased between.</summary>
public sealed class PartTrack
{
    public string part = "";
    public PartMotion motion;

    /// <summary>Time, value, time, value...; offsets in pixels, turns in degrees, scales and fades as factors.</summary>
    public List<float> keys = [];

    public float Sample(float time)
    {
        if (keys.Count < 2)
            return 0f;
        if (time <= keys[0])
            return keys[1];
        for (var i = 2; i + 1 < keys.Count; i += 2)
        {
            if (time > keys[i])
                continue;
            var span = keys[i] - keys[i - 2];
            var t = span <= 0f ? 1f : (time - keys[i - 2]) / span;
            return Mathx.SmoothStep(keys[i - 1], keys[i + 1], t);
        }
        return keys[^1];
    }
}

public sealed class ChestClip
{
    public string name = "";
    public float length;
    public List<PartTrack> tracks = [];
}

/// <summary>The clips of one kind of armature: every chest shares one set, the flash has its own.</summary>
public sealed class ChestClips : Asset
{
    public List<ChestClip> clips = [];

    public ChestClip? Get(string clipName) => clips.Find(c => c.name == clipName);
}

/// <summary>Plays named clips over a picture made of parts: each clip moves, turns, scales and fades the parts
/// from their resting pose, a number of times or without end, and can fade back to rest.</summary>
public sealed class ChestArmature : Component
{
    private const float FadeTime = 0.2f;

    public ChestClips? clips;

    [NotCopied] private readonly List<Part> parts = [];
    [NotCopied] private ChestClip? playing;
    [NotCopied] private float time;
    [NotCopied] private int timesLeft;
    [NotCopied] private float fading;

    /// <summary>The clip playing, if any.</summary>
    public string? Playing => playing?.name;

    /// <summary>Adds a part at its resting pose; tracks name it.</summary>
    public void AddPart(string name, RectTransform rect) =>
        parts.Add(new Part(name, rect, rect.entity.GetComponent<Image>(), rect.anchoredPosition, rect.localScale,
            rect.entity.GetComponent<Image>()?.color.a ?? 1f));

    /// <summary>A clip's length in seconds; 0 for a clip the set lacks.</summary>
    public float Length(string clipName) => clips?.Get(clipName)?.length ?? 0f;

    /// <summary>Plays a clip that many times, 0 looping without end; returns one pass's length.</summary>
    public float Play(string clipName, int times = 1)
    {
        playing = clips?.Get(clipName);
        if (playing == null)
            Log.Error("No chest clip " + clipName);
        time = 0f;
        timesLeft = times;
        fading = 0f;
        Pose(1f);
        return playing?.length ?? 0f;
    }

    /// <summary>Eases whatever plays back to the resting pose.</summary>
    public void FadeOut()
    {
        if (playing != null)
            fading = FadeTime;
    }

    /// <summary>Puts every part back at rest at once.</summary>
    public void Rest()
    {
        playing = null;
        fading = 0f;
        foreach (var part in parts)
            part.Apply(0f, 0f, 0f, 1f, 1f, part.restAlpha);
    }

    protected override void OnFrame()
    {
        if (playing == null)
            return;
        if (fading > 0f)
        {
            fading -= Time.deltaTime;
            if (fading <= 0f)
            {
                Rest();
                return;
            }
            Pose(fading / FadeTime);
            return;
        }
        time += Time.deltaTime;
        if (time >= playing.length)
        {
            if (timesLeft != 1)
            {
                if (timesLeft > 1)
                    timesLeft--;
                time -= playing.length;
            }
            else
            {
                time = playing.length;
            }
        }
        Pose(1f);
    }

    /// <summary>Sets every part to the clip at the current time, weighted towards rest.</summary>
    private void Pose(float weight)
    {
        foreach (var part in parts)
        {
            float x = 0f, y = 0f, turn = 0f, sx = 1f, sy = 1f, alpha = part.restAlpha;
            foreach (var track in playing!.tracks)
            {
                if (track.part != part.name)
                    continue;
                var v = track.Sample(time);
                switch (track.motion)
                {
                    case PartMotion.MoveX: x = v; break;
                    case PartMotion.MoveY: y = v; break;
                    case PartMotion.Turn: turn = v; break;
                    case PartMotion.Scale: sx = sy = v; break;
                    case PartMotion.ScaleX: sx = v; break;
                    case PartMotion.ScaleY: sy = v; break;
                    case PartMotion.Fade: alpha = v; break;
                }
            }
            part.Apply(x * weight, y * weight, turn * weight, 1f + (sx - 1f) * weight, 1f + (sy - 1f) * weight, part.restAlpha + (alpha - part.restAlpha) * weight);
        }
    }

    private sealed record Part(string name, RectTransform rect, Image? image, Vector2 restPosition, Vector3 restScale, float restAlpha)
    {
        public void Apply(float x, float y, float turn, float sx, float sy, float alpha)
        {
            rect.anchoredPosition = restPosition + new Vector2(x, y);
            rect.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * Angles.Deg2Rad);
            rect.localScale = new Vector3(restScale.X * sx, restScale.Y * sy, restScale.Z);
            if (image != null)
            {
                var colour = image.color;
                colour.a = Mathx.Clamp01(alpha);
                image.color = colour;
            }
        }
    }
}
