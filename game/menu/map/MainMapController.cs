using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A flat map in a vertical scroll view: a column of location points over a tall picture. Letting go of
/// the scroll glides the point nearest the view's centre line into place; tapping a point glides to it and sets
/// the play button, which only the first location can use.</summary>
public sealed class MainMapController : Component
{
    private const float GlideTime = 1f;

    public Button? PlayButton;
    public Sprite? ActiveSprite;
    public Sprite? InActiveSprite;
    public ScrollView? Scroll;
    public Button[] MapPoints = [];

    [NotCopied] public float[] MapPointsSpots = [];
    [NotCopied] public float ScrollContentSize;
    [NotCopied] public float ScrollViewSize;
    [NotCopied] private Routine? clampRoutine;

    /// <summary>Whether a glide is under way.</summary>
    public bool Gliding => clampRoutine is { IsRunning: true };

    public void OnRectMoved(Vector2 position)
    {
        var pointer = Host.Current.Pointer;
        if (pointer.isDown && clampRoutine != null)
        {
            StopRoutine(clampRoutine);
            clampRoutine = null;
        }
        if (!pointer.releasedThisFrame || Scroll?.content == null)
            return;
        var target = -(ScrollViewSize * 0.5f + (1f - position.Y) * (ScrollContentSize - ScrollViewSize));
        var kept = 0;
        for (var i = 1; i < MapPointsSpots.Length; i++)
        {
            if (MathF.Abs(target - MapPointsSpots[i]) < MathF.Abs(target - MapPointsSpots[kept]))
                kept = i;
        }
        if (MapPointsSpots.Length > 0)
            clampRoutine = StartRoutine(Clamper(MapPointsSpots[kept] + Scroll.content.sizeDelta.X));
        Scroll.velocity = Vector2.Zero;
    }

    public void UpdateButton(int index)
    {
        if (PlayButton != null)
        {
            PlayButton.interactable = index == 0;
            if (PlayButton.GetComponent<Image>() is { } picture)
                picture.sprite = index == 0 ? ActiveSprite : InActiveSprite;
        }
        StopRoutine(clampRoutine);
        if (Scroll?.content != null && index < MapPointsSpots.Length)
            clampRoutine = StartRoutine(Clamper(MapPointsSpots[index] + Scroll.content.sizeDelta.X));
    }

    /// <summary>Glides the content's top to a distance over a second, easing out, without a final snap.</summary>
    public IEnumerator Clamper(float distance)
    {
        var start = Time.time;
        while (Time.time < start + GlideTime && Scroll?.content is { } content)
        {
            var y = Mathx.Lerp(content.anchoredPosition.Y, -distance, (Time.time - start) / GlideTime);
            content.anchoredPosition = new Vector2(0f, y);
            yield return null;
        }
    }

    protected override void OnStart()
    {
        MapPointsSpots = new float[MapPoints.Length];
        if (Scroll == null)
            return;
        Scroll.onValueChanged.AddListener(OnRectMoved);
        ScrollContentSize = Scroll.content?.rect.height ?? 0f;
        ScrollViewSize = (Scroll.viewport ?? (RectTransform)Scroll.transform).rect.height;
        for (var i = 0; i < MapPoints.Length; i++)
        {
            MapPointsSpots[i] = MapPoints[i].entity.rectTransform!.anchoredPosition.Y;
            var index = i;
            MapPoints[i].onClick.AddListener(() => UpdateButton(index));
        }
    }
}
