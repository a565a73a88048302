using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A sheet of an outside service over everything else: a window over a veil that takes every press, with a
/// title, a message and two buttons. It survives scene changes and answers exactly once; a sheet destroyed
/// unanswered answers as if cancelled.</summary>
public class ServiceSheet : Component
{
    public const int SortOrder = 1000;
    public const float Width = 920f;
    public const float Height = 860f;
    private const float ButtonWidth = 380f;
    private const float PictureSize = 200f;

    private Action<bool>? answer;

    public KitWindow? window;
    public Label? message;
    public KitButton? yes;
    public KitButton? no;

    /// <summary>Whether the sheet still waits for its answer.</summary>
    public bool Waiting => answer != null;

    /// <summary>Builds the sheet kept across scenes and pops it in; <paramref name="yesCaption"/> answers true,
    /// <paramref name="noCaption"/> false.</summary>
    /// <remarks>A picture given stands above the message, so that the sheet says at a glance what it is about.</remarks>
    public static T Open<T>(string name, string titleText, string messageText, string yesCaption, string noCaption,
        Action<bool> answer, float height = Height, Sprite? picture = null) where T : ServiceSheet, new()
    {
        var canvas = Kit.Screen(name, SortOrder);
        canvas.sortingLayerName = SortingLayers.Overlay;
        canvas.entity.KeepAcrossScenes();
        var sheet = canvas.entity.AddComponent<T>();
        sheet.answer = answer;
        var window = Kit.Window(canvas, titleText, Width, height, closable: false);
        window.onClosed.AddListener(() => Entity.Destroy(canvas.entity));
        sheet.window = window;
        if (picture != null)
            Kit.Icon(window.body, picture, PictureSize).At(Anchor.Top, 0f, -Theme.Spacing);
        var above = picture != null ? PictureSize + 2f * Theme.Spacing : 0f;
        sheet.message = Kit.Label(Kit.Node(window.body, "message").Fill(top: above, bottom: Theme.ButtonHeight + 2f * Theme.Spacing), messageText,
            Theme.BodyText, onPanel: true);
        sheet.message.wrap = true;
        var x = (ButtonWidth + Theme.Spacing) / 2f;
        sheet.no = Kit.Button(window.body, noCaption, ButtonStyle.Neutral, () => sheet.Answer(false))
            .At(Anchor.Bottom, -x, 0f, ButtonWidth, Theme.ButtonHeight + 10f);
        sheet.yes = Kit.Button(window.body, yesCaption, ButtonStyle.Confirm, () => sheet.Answer(true))
            .At(Anchor.Bottom, x, 0f, ButtonWidth, Theme.ButtonHeight + 10f);
        window.Open();
        return sheet;
    }

    /// <summary>Gives the answer (once) and lets the sheet shrink away.</summary>
    public void Answer(bool value)
    {
        var pending = answer;
        answer = null;
        if (pending == null)
            return;
        window!.Close();
        pending(value);
    }

    protected override void OnDestroy()
    {
        var pending = answer;
        answer = null;
        // On a quit the scenes behind the sheet are being taken down too: an answer would run their game on a
        // half-gone world (a refused advert sending the hero to the end of his run).
        if (!Host.Current.QuitRequested)
            pending?.Invoke(false);
    }
}
