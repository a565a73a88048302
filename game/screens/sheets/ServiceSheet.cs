using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using W = Stillshot.Game.PlainWidgets;

namespace Stillshot.Game;

/// <summary>A full-screen sheet of an outside service over everything else: a dimmed screen that takes every press,
/// and a panel with a title, a message and its buttons. It survives scene changes and answers exactly once; a sheet
/// destroyed unanswered answers as if cancelled.</summary>
public class ServiceSheet : Component
{
    public const int SortOrder = 1000;
    public static readonly Vector2 PanelSize = new(900f, 1000f);
    private const float ButtonWidth = 360f;
    private const float ButtonGap = 40f;

    private Action<bool>? answer;

    public Label? title;
    public Label? message;
    public Button? yes;
    public Button? no;

    /// <summary>Builds the sheet kept across scenes; <paramref name="yesCaption"/> answers true, <paramref name="noCaption"/> false.</summary>
    public static T Open<T>(string name, string titleText, string messageText, string yesCaption, string noCaption,
        Action<bool> answer) where T : ServiceSheet, new()
    {
        var canvas = W.Canvas(name, SortOrder, SortingLayers.Overlay);
        canvas.entity.KeepAcrossScenes();
        W.Fill(canvas.transform, "dim", W.Dim);
        var panel = W.Box(canvas.transform, "panel", Vector2.Zero, PanelSize, W.Panel);
        var sheet = canvas.entity.AddComponent<T>();
        sheet.answer = answer;
        sheet.title = W.Text(panel, "title", titleText, new Vector2(0, 380f), new Vector2(800f, 120f), W.TitleSize);
        sheet.message = W.Text(panel, "message", messageText, new Vector2(0, 80f), new Vector2(800f, 420f));
        var y = -PanelSize.Y / 2 + W.ButtonHeight / 2 + 60f;
        var x = (ButtonWidth + ButtonGap) / 2;
        sheet.no = W.Button(panel, "no", noCaption, new Vector2(-x, y), ButtonWidth, W.Disabled, () => sheet.Answer(false));
        sheet.yes = W.Button(panel, "yes", yesCaption, new Vector2(x, y), ButtonWidth, W.Confirm, () => sheet.Answer(true));
        return sheet;
    }

    /// <summary>Gives the answer (once) and closes the sheet.</summary>
    public void Answer(bool value)
    {
        var pending = answer;
        answer = null;
        if (pending == null)
            return;
        Entity.Destroy(entity);
        pending(value);
    }

    protected override void OnDestroy()
    {
        var pending = answer;
        answer = null;
        pending?.Invoke(false);
    }
}
