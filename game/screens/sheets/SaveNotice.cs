using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Platform.Storage;

namespace Stillshot.Game;

/// <summary>A short word about the save file at the top of the screen, over every scene. It takes no press and goes
/// by itself, so a battle or a menu carries on beneath it; a second word replaces the first.</summary>
public sealed class SaveNotice : Component
{
    public const string Name = "save notice";
    public const string DiskFull = "Your progress could not be saved: the disk is full. The game keeps trying.";
    public const string NotSaved = "Your progress could not be saved. The game keeps trying.";
    public const string SetAside = "Your save file was damaged and has been set aside; a new save was started.";

    /// <summary>Long enough to read twice; real seconds, so a paused battle does not hold it.</summary>
    public const float ShowSeconds = 6f;

    private const float Width = 980f;
    private const float Height = 220f;
    private const float Top = 40f;

    // A frame that a scene load or the window's start stretches counts as no more than this, or the word would go
    // before it was ever drawn.
    private const float LongestFrame = 0.1f;

    private float left;

    public Label? text;

    /// <summary>Shows the message, in place of one still on screen.</summary>
    public static SaveNotice Show(string message)
    {
        var notice = Entity.Find(Name)?.GetComponent<SaveNotice>() ?? Build();
        notice.text!.text = message;
        notice.left = ShowSeconds;
        return notice;
    }

    /// <summary>Tells the player when the database could not keep the save, at opening and at each run of failed
    /// commits.</summary>
    public static void Watch(SqliteDatabase database)
    {
        if (database.SetAsideFile != null)
            Show(SetAside);
        database.SavingFailed += diskFull => Show(diskFull ? DiskFull : NotSaved);
    }

    protected override void OnFrame()
    {
        left -= MathF.Min(Time.unscaledDeltaTime, LongestFrame);
        if (left <= 0f)
            Entity.Destroy(entity);
    }

    private static SaveNotice Build()
    {
        // Above the service sheets too: the word matters more than what they ask.
        var canvas = Kit.Screen(Name, ServiceSheet.SortOrder + 1);
        canvas.sortingLayerName = SortingLayers.Overlay;
        canvas.entity.KeepAcrossScenes();
        var notice = canvas.entity.AddComponent<SaveNotice>();
        var frame = Kit.Picture(canvas, "frame", KitPictures.Get(KitShapes.Window, Theme.Panel)).At(Anchor.Top, 0f, -Top, Width, Height);
        notice.text = Kit.Label(Kit.Node(frame, "text").Fill(Theme.Padding, Theme.Padding, Theme.Padding, Theme.Padding), "",
            Theme.BodyText, onPanel: true);
        notice.text.wrap = true;
        return notice;
    }
}
