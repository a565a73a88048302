using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using W = Stillshot.Game.PlainWidgets;

namespace Stillshot.Game;

/// <summary>Builds scene 0: the title, the loading bar, the four sign-in buttons, the e-mail panel, the sign-in
/// overlay, the message panel and the two analytics senders.</summary>
public static class StartupScene
{
    public const string GUEST = "Play as guest";
    public const string MAIL = "E-mail";
    public const string SOCIAL = "Social account";
    public const string GAME_SERVICES = "Game services";
    public const string LOG_IN = "Log in";
    public const string SIGN_UP = "Sign up";
    public const string BACK = "Back";
    public const string AUTOLOGIN = "Sign in automatically";
    public const string SIGNING_IN = "Signing in...";
    private const float ButtonWidth = 640f;
    private const float ButtonStep = 170f;
    private static readonly Vector2 CellSize = new(60f, 44f);

    public static void Build(SceneGraph scene)
    {
        new Entity(nameof(BackendAnalyticsSender)).AddComponent<BackendAnalyticsSender>();
        new Entity(nameof(AttributionSender)).AddComponent<AttributionSender>();

        var canvas = W.Canvas("start-up", 0).transform;
        var screen = new Entity("screen", canvas).AddComponent<LoadingScreen>();
        W.Fill(canvas, "backdrop", W.Backdrop);
        W.Text(canvas, "title", "Stillshot", new Vector2(0, 640f), new Vector2(900f, 220f), 150f, Engine.Maths.Color.White, outlined: true);

        screen.loadingBar = Bar(canvas);
        screen.bttnsController = Buttons(canvas, screen);
        screen.mailLogin = MailPanel(canvas);
        screen.fader = Fader(canvas);
        screen.tip = Tip(canvas);
        screen.defaultWorld = DefaultWorld();
    }

    /// <summary>The world the first run plays: Meadow's definition when the designer data has it.</summary>
    private static WorldInfo DefaultWorld()
    {
        var worlds = new List<WorldInfo>();
        LoadedAssets.AllOf(worlds);
        foreach (var world in worlds)
        {
            if (world.WorldID == Constants.World.ID.Meadow)
                return world;
        }
        return worlds.Count > 0 ? worlds[0] : new WorldInfo { name = "Meadow", WorldID = Constants.World.ID.Meadow };
    }

    private static LoadingBar Bar(Transform canvas)
    {
        var width = LoadingBar.MAX_CELLS * (CellSize.X + LoadingBar.CELL_SPACE) - LoadingBar.CELL_SPACE;
        var frame = W.Box(canvas, "loading bar", new Vector2(0, -760f), new Vector2(width + 24f, CellSize.Y + 24f), W.Dim);
        var holder = W.Box(frame, "cells", Vector2.Zero, new Vector2(width, CellSize.Y));
        var template = Entity.CreateTemplate("cell", rect: true);
        var rect = template.rectTransform!;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 0.5f);
        rect.sizeDelta = CellSize;
        template.AddComponent<Image>().color = W.Reward;
        template.AddComponent<LoadingBarBlock>();
        var bar = frame.entity.AddComponent<LoadingBar>();
        bar.blockTemplate = template;
        bar.blocksHolder = holder;
        return bar;
    }

    private static LoadingButtonsController Buttons(Transform canvas, LoadingScreen screen)
    {
        var holder = W.Box(canvas, "sign-in buttons", new Vector2(0, -120f), new Vector2(ButtonWidth, 4 * ButtonStep));
        (string caption, Action press, Engine.Maths.Color face)[] buttons =
        [
            (GUEST, screen.LogIn_Guest, W.Confirm),
            (MAIL, screen.LogIn_Mail, W.Neutral),
            (SOCIAL, screen.LogIn_Facebook, W.Neutral),
            (GAME_SERVICES, screen.LogIn_playGames, W.Neutral),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, press, face) = buttons[i];
            var button = W.Button(holder, caption, caption, new Vector2(0, (1.5f - i) * ButtonStep), ButtonWidth, face, press);
            button.entity.AddComponent<LoadingButton>();
            button.entity.SetActive(false);
        }
        return holder.entity.AddComponent<LoadingButtonsController>();
    }

    private static MailLoginWindow MailPanel(Transform canvas)
    {
        var layer = W.Fill(canvas, "e-mail", W.Dim);
        var window = layer.entity.AddComponent<MailLoginWindow>();
        var panel = W.Box(layer, "panel", new Vector2(0, 100f), new Vector2(900f, 1100f), W.Panel);
        W.Text(panel, "title", MAIL, new Vector2(0, 440f), new Vector2(800f, 110f), W.TitleSize);
        window.mail = W.Field(panel, "address", "Your e-mail address", new Vector2(0, 270f), 780f, TextContentType.Email);
        window.password = W.Field(panel, "password", "Password (6 or more characters)", new Vector2(0, 110f), 780f, TextContentType.Password);
        window.mail.onValueChanged.AddListener(_ => window.OnDataChanged());
        window.password.onValueChanged.AddListener(_ => window.OnDataChanged());
        // Starts on: a player who signs in by e-mail expects to stay signed in.
        window.autologin = W.Toggle(panel, "autologin", AUTOLOGIN, new Vector2(0, -40f), 780f, on: true);
        window.loginBtn = W.Button(panel, "log in", LOG_IN, new Vector2(-200f, -210f), 370f, W.Confirm, window.LogIn);
        window.singupBtn = W.Button(panel, "sign up", SIGN_UP, new Vector2(200f, -210f), 370f, W.Neutral, window.SignUp);
        W.Button(panel, "back", BACK, new Vector2(0, -400f), 370f, W.Disabled, window.Close);
        return window;
    }

    private static NetworkFader Fader(Transform canvas)
    {
        var layer = W.Fill(canvas, "signing in", W.Dim);
        var fader = layer.entity.AddComponent<NetworkFader>();
        fader.label = W.Text(layer, "label", SIGNING_IN, new Vector2(0, -160f), new Vector2(800f, 100f), W.TextSize,
            Engine.Maths.Color.White, outlined: true);
        fader.circle = W.Box(layer, "circle", new Vector2(0, 40f), new Vector2(120f, 120f), W.Reward).entity.GetComponent<Image>();
        fader.circle!.raycastTarget = false;
        return fader;
    }

    private static TipFader Tip(Transform canvas)
    {
        var layer = W.Fill(canvas, "message", W.Dim);
        var tip = layer.entity.AddComponent<TipFader>();
        var panel = W.Box(layer, "panel", Vector2.Zero, new Vector2(860f, 620f), W.Panel);
        tip.header = W.Text(panel, "title", "", new Vector2(0, 200f), new Vector2(760f, 110f), W.TitleSize);
        tip.text = W.Text(panel, "text", "", new Vector2(0, -60f), new Vector2(760f, 380f));
        return tip;
    }
}
