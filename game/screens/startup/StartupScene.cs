/*
 * Builds the whole start-up screen in code: one Build call creates the entities, and a set of
 * private builders each lay out one part and return the component that runs it. Build hands those
 * components to a single LoadingScreen, which is how the screen reaches its bar, buttons, e-mail
 * window, overlay and message panel. The screen therefore has to exist before the buttons, whose
 * presses are bound to its methods. No state is kept here between calls; pictures come from
 * StartupArt, and the backdrop and emblem have a way to do without one.
 */
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds scene 0: the emblem and title over the night-blue ground, the loading bar, the four sign-in buttons,
/// the e-mail window, the sign-in overlay, the message panel and the two analytics senders.</summary>
public static class StartupScene
{
    public const string TITLE = "Stillshot";
    public const string TAGLINE = "Stand still. Shoot first.";
    public const string GUEST = "Play as guest";
    public const string MAIL = "E-mail";
    public const string SOCIAL = "Social account";
    public const string GAME_SERVICES = "Game services";
    public const string LOG_IN = "Log in";
    public const string SIGN_UP = "Sign up";
    public const string ADDRESS_HINT = "Your e-mail address";
    public const string PASSWORD_HINT = "Password, 6 or more characters";
    public const string AUTOLOGIN = "Sign in automatically";
    public const string SIGNING_IN = "Signing in...";
    public const string TAP_TO_CLOSE = "Tap to close";
    /// <summary>
    /// These two are entity names, not words on screen: MailWindow puts them on the inputs, whose
    /// visible hints are the separate texts above.
    /// </summary>
    public const string ADDRESS_FIELD = "address";
    public const string PASSWORD_FIELD = "password";
    public const string MESSAGE_PANEL = "message panel";

    /// <summary>The name of the sign-in button with that caption, as the kit names buttons.</summary>
    public static string ButtonName(string caption) => "button " + caption;

    /// <summary>
    /// One button and its gap take 132 + 34 = 166, so four buttons and three gaps make a column 630
    /// high, from 1010 to 1640 below the top.
    /// </summary>
    private const float SignInWidth = 700f;
    private const float SignInHeight = 132f;
    private const float SignInGap = 34f;
    private const float ButtonsTop = 1010f;
    private const float ButtonDelay = 0.06f;
    private const float CellWidth = 56f;
    private const float CellHeight = 40f;
    private const float BarInset = 16f;
    private const float FieldWidth = 820f;

    /// <summary>
    /// Adds everything to the scene in drawing order, ground first, so that later siblings lie over
    /// earlier ones.
    /// </summary>
    public static void Build(SceneGraph scene)
    {
        new Entity(nameof(BackendAnalyticsSender)).AddComponent<BackendAnalyticsSender>();
        new Entity(nameof(AttributionSender)).AddComponent<AttributionSender>();

        var canvas = Kit.Screen("start-up");
        // At this point none of the screen's parts are set; they are assigned one by one below, so
        // code that runs as the component is added cannot count on them.
        var screen = new Entity("screen", canvas.transform).AddComponent<LoadingScreen>();
        Ground(canvas);
        Title(canvas);
        screen.loadingBar = Bar(canvas);
        screen.bttnsController = Buttons(canvas, screen);
        screen.mailLogin = MailWindow(canvas);
        // Above the e-mail window, which raises itself among its siblings when it opens.
        var overlays = Kit.Screen("start-up overlays", 1);
        // The fader comes before the message panel, so a message lies over the sign-in veil and
        // not under it.
        screen.fader = Fader(overlays);
        screen.tip = Tip(overlays);
        screen.defaultWorld = DefaultWorld();
    }

    /// <summary>The world the first run plays: Atlantis's definition when the designer data has it.</summary>
    private static WorldInfo DefaultWorld()
    {
        // Never returns null: Atlantis if loaded, else the first world loaded, else a bare
        // definition with only its name and ID filled in.
        var worlds = new List<WorldInfo>();
        LoadedAssets.AllOf(worlds);
        foreach (var world in worlds)
        {
            if (world.WorldID == Constants.World.ID.Atlantis)
                return world;
        }
        return worlds.Count > 0 ? worlds[0] : new WorldInfo { name = "Atlantis", WorldID = Constants.World.ID.Atlantis };
    }

    private static void Ground(Canvas canvas)
    {
        // Without the backdrop picture the plain image is tinted with the bars' colour, so the
        // ground is still painted.
        var ground = Kit.Picture(canvas, "ground", StartupArt.Get("backdrop"), sliced: false);
        if (ground.sprite == null)
            ground.color = Theme.Bars.face;
    }

    private static void Title(Canvas canvas)
    {
        // A missing emblem just leaves its space empty: the title stands at a fixed 650, 10 below
        // the emblem's lower edge at 200 + 440 = 640.
        var emblem = StartupArt.Get("emblem");
        if (emblem != null)
            Kit.Icon(canvas, emblem, 440f).At(Anchor.Top, 0f, -200f, 440f, 440f);
        var title = Kit.Label(Kit.Node(canvas, "title").FillTop(190f, top: 650f, left: 60f, right: 60f), TITLE, 150f);
        // Holds the title at its size of 150 instead of letting it be fitted to the box.
        title.bestFit = false;
        Kit.Label(Kit.Node(canvas, "tagline").FillTop(70f, top: 850f, left: 60f, right: 60f), TAGLINE, Theme.BodyText);
    }

    private static LoadingBar Bar(Canvas canvas)
    {
        // The last cell has no space after it, so one is taken off: three cells would need 3 * 56
        // plus two spaces. The frame adds the inset on both sides, which leaves the holder exactly
        // the cells' width and height.
        var cells = LoadingBar.MAX_CELLS * (CellWidth + LoadingBar.CELL_SPACE) - LoadingBar.CELL_SPACE;
        var frame = Kit.Picture(canvas, "loading bar", KitPictures.Get(KitShapes.BarFrame, Theme.Sunken))
            .At(Anchor.Bottom, 0f, 250f, cells + 2f * BarInset, CellHeight + 2f * BarInset);
        var holder = Kit.Node(frame, "cells").Fill(BarInset, BarInset, BarInset, BarInset);

        var template = Entity.CreateTemplate("cell", rect: true);
        var rect = template.rectTransform!;
        // Anchor and pivot both at the left edge, so a cell's x is the distance from the holder's
        // left side to its own.
        rect.anchorMin = rect.anchorMax = rect.pivot = Anchor.Left;
        rect.sizeDelta = new System.Numerics.Vector2(CellWidth, CellHeight);
        var look = template.AddComponent<Image>();
        look.sprite = KitPictures.Get(KitShapes.BarFill, Theme.Reward);
        look.type = ImageType.Sliced;
        look.raycastTarget = false;
        template.AddComponent<LoadingBarBlock>();

        var bar = frame.entity.AddComponent<LoadingBar>();
        bar.blockTemplate = template;
        bar.blocksHolder = holder;
        return bar;
    }

    private static LoadingButtonsController Buttons(Canvas canvas, LoadingScreen screen)
    {
        var column = Kit.Node(canvas, "sign-in buttons").FillTop(4f * SignInHeight + 3f * SignInGap, top: ButtonsTop);
        (string caption, string icon, ButtonStyle style, Action press)[] buttons =
        [
            (GUEST, "guest", ButtonStyle.Confirm, screen.LogIn_Guest),
            (MAIL, "mail", ButtonStyle.Neutral, screen.LogIn_Mail),
            (SOCIAL, "social", ButtonStyle.Neutral, screen.LogIn_Facebook),
            (GAME_SERVICES, "gamepad", ButtonStyle.Neutral, screen.LogIn_playGames),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, icon, style, press) = buttons[i];
            var button = Kit.Button(column, caption, style, press, icon: StartupArt.Get(icon))
                .At(Anchor.Top, 0f, -i * (SignInHeight + SignInGap), SignInWidth, SignInHeight);
            // Delays run 0, 0.06, 0.12 and 0.18 seconds. PopIn reads the delay when it is enabled,
            // so the value counts from the next time the button is activated, which is why it is
            // set before the button is hidden.
            button.entity.AddComponent<PopIn>().delay = i * ButtonDelay;
            button.entity.AddComponent<LoadingButton>();
            button.entity.SetActive(false);
        }
        return column.entity.AddComponent<LoadingButtonsController>();
    }

    private static MailLoginWindow MailWindow(Canvas canvas)
    {
        var kitWindow = Kit.Window(canvas, MAIL, 960f, 760f);
        var window = kitWindow.entity.AddComponent<MailLoginWindow>();
        window.window = kitWindow;
        var body = kitWindow.body;
        window.mail = Kit.TextField(body, ADDRESS_HINT, TextContentType.Email).At(Anchor.Top, 0f, -30f, FieldWidth, Theme.FieldHeight);
        window.password = Kit.TextField(body, PASSWORD_HINT, TextContentType.Password).At(Anchor.Top, 0f, -180f, FieldWidth, Theme.FieldHeight);
        window.mail.entity.name = ADDRESS_FIELD;
        window.password.entity.name = PASSWORD_FIELD;
        window.mail.onValueChanged.AddListener(_ => window.OnDataChanged());
        window.password.onValueChanged.AddListener(_ => window.OnDataChanged());

        // The margin is (960 - 820) / 2 = 70 less the padding, which lines the row up with the
        // fields as long as the body is inset by that padding. The 960 repeats the window's width
        // above; change them together.
        var row = Kit.Node(body, "autologin").FillTop(110f, top: 330f, left: (960f - FieldWidth) / 2f - Theme.Padding, right: (960f - FieldWidth) / 2f - Theme.Padding);
        // Starts on: a player who signs in by e-mail expects to stay signed in.
        window.autologin = Kit.Toggle(row, isOn: true).At(Anchor.Left, 0f, 0f, 170f, 110f);
        var caption = Kit.Label(Kit.Node(row, "caption").Fill(left: 200f), AUTOLOGIN, Theme.BodyText, onPanel: true);
        caption.horizontalAlign = HorizontalAlign.Left;

        // Centres at 210 either side and widths of 390 leave a gap of 30 between the two buttons.
        window.loginBtn = Kit.Button(body, LOG_IN, ButtonStyle.Confirm, window.LogIn).At(Anchor.Bottom, -210f, 10f, 390f, Theme.ButtonHeight + 10f).button;
        window.singupBtn = Kit.Button(body, SIGN_UP, ButtonStyle.Neutral, window.SignUp).At(Anchor.Bottom, 210f, 10f, 390f, Theme.ButtonHeight + 10f).button;
        return window;
    }

    private static NetworkFader Fader(Canvas canvas)
    {
        var layer = Kit.Node(canvas, "signing in");
        var fader = layer.entity.AddComponent<NetworkFader>();
        var veil = Kit.Picture(layer, "veil", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        veil.color = Theme.Dimmer;
        // Nothing beneath is pressed while a sign-in runs.
        veil.raycastTarget = true;
        // On a plate of its own, so that over the e-mail window it does not run into the words beneath.
        var plate = Kit.Picture(layer, "plate", KitPictures.Get(KitShapes.Well, Theme.Sunken)).At(Anchor.Center, 0f, 0f, 560f, 400f);
        // The spinner reaches down to 30 below the plate's centre and the label starts at 60
        // below, so they stay 30 apart.
        fader.circle = Kit.Icon(plate, StartupArt.Get("spinner"), 180f).At(Anchor.Center, 0f, 60f, 180f, 180f);
        fader.label = Kit.Label(Kit.Node(plate, "label").At(Anchor.Center, 0f, -110f, 500f, 100f), SIGNING_IN, Theme.TitleText);
        return fader;
    }

    private static TipFader Tip(Canvas canvas)
    {
        var layer = Kit.Node(canvas, MESSAGE_PANEL);
        var tip = layer.entity.AddComponent<TipFader>();
        var veil = Kit.Picture(layer, "veil", KitPictures.Get(KitShapes.Dimmer), sliced: false);
        veil.color = Theme.Dimmer;
        veil.raycastTarget = true;

        // Smaller than the e-mail window, so that over it the two frames and their ribbons stand apart.
        var frame = Kit.Picture(layer, "frame", KitPictures.Get(KitShapes.Window, Theme.Panel)).At(Anchor.Center, 0f, 0f, 820f, 480f);
        frame.raycastTarget = true;
        // Only the frame grows in; the veil, its sibling, covers the screen at full size from the
        // first moment.
        frame.entity.AddComponent<PopIn>();
        var ribbon = Kit.Picture(frame, "ribbon", KitPictures.Get(KitShapes.Ribbon, Theme.Neutral)).At(Anchor.Top, 0f, 60f, 640f, 120f);
        // The larger bottom margin lifts the header 14 above the ribbon's middle: the text box is
        // 72 high and centred 46 from the top, not 60.
        tip.header = Kit.Label(ribbon, "", Theme.TitleText).Fill(left: 72f, right: 72f, top: 10f, bottom: 38f);
        tip.text = Kit.Label(Kit.Node(frame, "text").Fill(Theme.Padding, Theme.Padding, 100f, 120f), "", Theme.BodyText, onPanel: true);
        tip.text.wrap = true;

        // The hint follows the panel's destroyable flag each late frame, and does so only once
        // both references below are set.
        var hint = tip.entity.AddComponent<TipHint>();
        hint.tip = tip;
        hint.hint = Kit.Label(Kit.Node(frame, "hint").FillBottom(60f, bottom: 50f), TAP_TO_CLOSE, Theme.SmallText, onPanel: true);
        hint.hint.color = Theme.Placeholder;
        return tip;
    }
}
