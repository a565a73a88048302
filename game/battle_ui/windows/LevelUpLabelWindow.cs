/*
 * Plays the banner as one routine and ties the gate collider to that routine's length. Show resets
 * the image and restarts ShowProcess, which does the rest: it shuts the gate, listens for level
 * clears, moves the banner through Place, then closes the window and opens the gate. The gate is
 * opened only at the routine's end, so a routine stopped midway leaves that to the one replacing
 * it.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The run-level banner: flies up while growing, holds, then shrinks and fades, and closes itself. While it
/// shows, the map's gate passage stays shut, even through a level clear; the banner's end opens it.</summary>
public sealed class LevelUpLabelWindow : AWindow
{
    private static readonly Vector2 From = new(0f, -480f);
    private static readonly Vector2 To = new(0f, 480f);

    public RectTransform? imageHolder;
    public Image? image;
    public float levelUpShowTime = 0.5f;
    public float levelUpDestroyDelay = 0.35f;

    [NotCopied] public PlayerUnit? player;
    [NotCopied] public Routine? showRoutine;
    [NotCopied] private Action<GameEvents.Map.LevelCleared>? onGateOpened;

    public override void Show(object? data)
    {
        base.Show(data);
        player = data as PlayerUnit;
        if (imageHolder != null)
            imageHolder.localScale = Vector3.Zero;
        if (image != null)
            image.color = Color.White;
        // A second Show while the banner runs replaces its routine, so two never move the holder
        // at once.
        StopRoutine(showRoutine);
        showRoutine = StartRoutine(ShowProcess(From, To));
    }

    public IEnumerator ShowProcess(Vector2 from, Vector2 to)
    {
        OpenGate(false);
        var bus = GameCore.events;
        onGateOpened ??= OnGateOpened;
        // A routine stopped midway does not reach its own unsubscribe, so removing first keeps a
        // single subscription.
        bus.Unsubscribe(onGateOpened);
        bus.Subscribe(onGateOpened);

        var showTime = levelUpShowTime;
        for (var t = 0f; t < showTime; t += Time.deltaTime)
        {
            // Squared progress starts slowly and speeds up: halfway through the time k is 0.25,
            // which puts the banner at y -240 and a quarter of its size.
            var k = t / showTime * (t / showTime);
            Place(from + (to - from) * k, k);
            yield return null;
        }
        // The loop ends before k reaches 1, so full size is set here, at the last frame's
        // position.
        Place(imageHolder?.anchoredPosition ?? to, 1f);
        yield return GameCore.utils.yields.WaitFor(levelUpDestroyDelay);

        for (var t = 0f; t < showTime; t += Time.deltaTime)
        {
            var k = (1f - t / showTime) * (1f - t / showTime);
            Place(imageHolder?.anchoredPosition ?? to, k);
            if (image != null)
                image.color = new Color(1f, 1f, 1f, k);
            yield return null;
        }

        if (imageHolder != null)
        {
            imageHolder.localScale = Vector3.Zero;
            imageHolder.anchoredPosition = from;
        }
        showRoutine = null;
        Close();
        // Removed before the gate opens, so a later level clear no longer shuts it.
        bus.Unsubscribe(onGateOpened);
        OpenGate(true);
    }

    /// <summary>A level cleared under the banner keeps its gate shut until the banner ends.</summary>
    public void OnGateOpened(GameEvents.Map.LevelCleared e) => OpenGate(false);

    private static void OpenGate(bool state) => GameCore.battle.map.CurrentMap?.mapComponent?.OpenGateCollider(state);

    private void Place(Vector2 at, float scale)
    {
        if (imageHolder == null)
            return;
        imageHolder.anchoredPosition = at;
        imageHolder.localScale = new Vector3(scale, scale, 1f);
    }
}
