/*
 * Lays out one screen of widgets from fixed pixel rectangles and reports what happens to them on
 * stdout. Build registers and loads the scene; BuildScene then creates the canvases and passes the
 * main canvas to one helper per panel. Put and PutIn turn window pixels into anchored positions,
 * so a rectangle constant describes both where a widget is built and where it can be pressed or
 * sampled. A single Reporter on the main canvas is created before the panels, because the helpers
 * hook their widgets to it as they go.
 */
using System.Globalization;
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.UI;

namespace HideHunt.Scenes;

/// <summary>
/// Every widget kind at a fixed place on a 1280x720 canvas, for screenshots and window tests. Widget
/// events are printed to stdout as lines: "click NAME", "axes H V", "page N", "endedit TEXT"; "ready"
/// once the first frames have drawn. Places below are window pixels at 1280x720 (origin top-left).
/// </summary>
public sealed class GallerySetup : IGameSetup
{
    /// <summary>
    /// Rectangles are in window pixels with y running down, not relative to the panel that holds
    /// the widget. Moving one means checking that it still lies inside its panel's area rectangle.
    /// </summary>
    public static readonly UiRect TopBar = new(0, 0, 1280, 96);
    public static readonly UiRect PlayButton = new(476, 176, 340, 80);
    public static readonly UiRect AdsButton = new(476, 266, 165, 70);
    public static readonly UiRect DangerButton = new(651, 266, 165, 70);
    public static readonly UiRect LockedButton = new(476, 346, 340, 70);
    public static readonly UiRect RadialClock = new(886, 166, 120, 120);
    public static readonly UiRect HorizontalBar = new(1026, 176, 214, 36);
    public static readonly UiRect VerticalBar = new(1026, 226, 36, 100);
    public static readonly UiRect Checker = new(1076, 226, 100, 100);
    public static readonly UiRect Pages = new(446, 466, 400, 234);
    public static readonly UiRect NameField = new(886, 516, 354, 64);
    public static readonly UiRect FadedGroup = new(886, 600, 354, 84);
    public static readonly UiRect CoinPill = new(1000, 18, 250, 60);
    public const float RadialFillAmount = 0.7f;
    public const float BarFillAmount = 0.65f;
    public static readonly Color CheckerA = new(1f, 0f, 1f);
    public static readonly Color CheckerB = new(0f, 1f, 1f);
    /// <summary>
    /// Indexed by page number in BuildPages, so it needs at least as many entries as there are
    /// pages.
    /// </summary>
    public static readonly Color[] PageColors = { UiPalette.Blue, UiPalette.Orange, UiPalette.Green };

    public void Build(GameWorld world, GameOptions options)
    {
        world.Scenes.RegisterBuildScene(0, "Gallery", _ => BuildScene(world));
        world.Scenes.LoadScene(0);
    }

    private static void BuildScene(GameWorld world)
    {
        var ui = UiSystem.Of(world);
        // A fixed viewpoint in place of a scene camera, so the two world labels below land on the
        // same pixels in every run. Width and Height match the 1280x720 canvas.
        ui.Projector = new LookAtProjector { Position = new Vector3(0f, 0f, -10f), Target = Vector3.Zero, Width = 1280, Height = 720 };
        var canvas = UiBuilder.Canvas("GalleryCanvas");
        // Created before the panels, since their helpers register buttons and listeners on it.
        var reporter = canvas.AddComponent<Reporter>();

        // The backdrop sits on a canvas behind the world labels, as the 3D scene would.
        var back = UiBuilder.Canvas("GalleryBackdrop", -10);
        var bg = UiBuilder.Node(back, "Background").AddComponent<Image>();
        bg.sprite = Sprite.VerticalGradient(Color.FromBytes(120, 196, 240), Color.FromBytes(186, 228, 250));
        // The picture fills the whole screen, so it is kept out of hit testing.
        bg.raycastTarget = false;

        // The stick's zone sits under everything else so the panels win presses over it.
        var stick = UiBuilder.Joystick(canvas, "MoveStick");
        var hint = UiBuilder.Label(stick, "Hint", "Drag here or press WASD", 22f, new Color(1f, 1f, 1f, 0.85f), true);
        // Both anchors lie on the zone's bottom edge, a strip of no height. The insets 14 and -44
        // give the label its height of 30.
        hint.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0f), 10, 14, 10, -44);

        BuildTopBar(canvas, reporter);
        BuildButtons(canvas, reporter);
        BuildPictures(canvas);
        BuildPages(canvas, reporter);
        BuildForm(canvas, reporter);

        var label = new GameObject(world, "HiderLabel");
        label.Transform.Position = new Vector3(-6.85f, 3.55f, 0f);
        var wl = label.AddComponent<WorldLabel>();
        wl.text = "Hider";
        // With no offset the label is drawn at the object's own position, which makes its place on
        // screen predictable.
        wl.WorldOffset = Vector3.Zero;
        wl.FontSize = 30f;
        wl.BackgroundColor = new Color(0.1f, 0.14f, 0.3f, 0.6f);
        var mark = new GameObject(world, "NoticedMark");
        mark.Transform.Position = new Vector3(-3.6f, 3.55f, 0f);
        var ml = mark.AddComponent<WorldLabel>();
        // This label shows an icon and sets no text, to cover the other form of WorldLabel.
        ml.Icon = UiIcon.Star;
        ml.WorldOffset = Vector3.Zero;
        ml.color = UiPalette.Gold;
        ml.FontSize = 44f;
    }

    /// <summary>
    /// Anchor and pivot are both the top-left corner. Canvas y runs up while UiRect y runs down,
    /// hence the minus sign: PlayButton at (476, 176) is placed at (476, -176).
    /// </summary>
    private static RectTransform Put(RectTransform rt, in UiRect r)
    {
        rt.Place(UiBuilder.TopLeft, new Vector2(r.X, -r.Y), new Vector2(r.Width, r.Height), UiBuilder.TopLeft);
        return rt;
    }

    /// <summary>Places relative to a parent placed with <see cref="Put"/>, both in window pixels.</summary>
    private static RectTransform PutIn(RectTransform rt, in UiRect parent, in UiRect r) =>
        Put(rt, new UiRect(r.X - parent.X, r.Y - parent.Y, r.Width, r.Height));

    private static void BuildTopBar(Canvas canvas, Reporter reporter)
    {
        var bar = UiBuilder.Panel(canvas, "TopBar", UiPalette.PanelDeep, 0f, false, true);
        bar.ShadowOffset = new Vector2(0f, 4f);
        bar.RectTransform.Stretch(new Vector2(0f, 1f), Vector2.One);
        // The stretch pins the bar to the top edge with no height of its own; pulling the lower
        // corner down by 96 gives it one. It must follow Stretch, which sets the anchors this
        // offset is measured from.
        bar.RectTransform.offsetMin = new Vector2(0f, -TopBar.Height);
        var settings = UiBuilder.IconButton(bar, "BtnSettings", UiIcon.Gear, UiPalette.Blue, 76f);
        settings.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(20f, 0f), new Vector2(76f, 76f));
        reporter.Watch(settings);
        var title = UiBuilder.Label(bar, "Title", "Widget Gallery", 44f, UiPalette.TextLight, true);
        title.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(480f, 70f), UiBuilder.Center);
        title.OutlineColor = UiPalette.PanelDeepOutline;
        title.OutlineWidth = 3f;

        var pill = UiBuilder.Panel(bar, "CoinPill", new Color(0f, 0f, 0f, 0.35f), 30f, false, false);
        // TopBar starts at (0, 0), so the pill's window position carries over unchanged.
        PutIn(pill.RectTransform, TopBar, CoinPill);
        var coin = UiBuilder.Icon(pill, "Coin", UiIcon.Coin, UiPalette.Gold);
        coin.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(8f, 0f), new Vector2(52f, 52f));
        var gold = UiBuilder.Label(pill, "Gold", "12,450", 34f, UiPalette.Gold, true, TextAnchor.MiddleLeft);
        // The side insets keep the number clear of its neighbours: the coin takes 8 + 52 = 60 on
        // the left and the plus button 8 + 46 = 54 on the right.
        gold.RectTransform.Stretch(Vector2.Zero, Vector2.One, 70, 4, 64, 4);
        var plus = UiBuilder.IconButton(pill, "BtnAddGold", UiIcon.Plus, UiPalette.Green, 46f);
        plus.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-8f, 0f), new Vector2(46f, 46f));
        reporter.Watch(plus);
        for (int i = 0; i < 3; i++)
        {
            // Two gold keys and one dimmed lock, at x 860, 906 and 952, ahead of the coin pill at
            // 1000.
            var key = UiBuilder.Icon(bar, "Key" + i, i < 2 ? UiIcon.Key : UiIcon.Lock, i < 2 ? UiPalette.Gold : new Color(1f, 1f, 1f, 0.45f));
            key.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(860f + i * 46f, 0f), new Vector2(42f, 42f));
        }
    }

    private static void BuildButtons(Canvas canvas, Reporter reporter)
    {
        // The same rectangle must go to Put for the panel and to PutIn for its children, because
        // the children's offsets are worked out from it.
        var area = new UiRect(446, 116, 400, 330);
        var panel = UiBuilder.Panel(canvas, "ButtonsPanel", UiPalette.Panel, 28f);
        Put(panel.RectTransform, area);
        var head = UiBuilder.Label(panel, "Header", "Buttons", 30f, UiPalette.TextDark, true);
        PutIn(head.RectTransform, area, new UiRect(466, 124, 360, 44));

        var play = UiBuilder.Button(panel, "BtnPlay", "PLAY", UiPalette.Green, UiIcon.Play, 40f);
        // Window position less panel position: (476 - 446, 176 - 116) puts the button at (30, 60)
        // inside the panel.
        PutIn(play.RectTransform, area, PlayButton);
        play.IsDefault = true;
        reporter.Watch(play);
        var ads = UiBuilder.Button(panel, "BtnAds", "x3", UiPalette.Orange, UiIcon.VideoCamera, 34f);
        PutIn(ads.RectTransform, area, AdsButton);
        reporter.Watch(ads);
        var no = UiBuilder.Button(panel, "BtnDanger", "NO", UiPalette.Red, UiIcon.Close, 34f);
        PutIn(no.RectTransform, area, DangerButton);
        reporter.Watch(no);
        var locked = UiBuilder.Button(panel, "BtnLocked", "LOCKED", UiPalette.Blue, UiIcon.Lock, 34f);
        PutIn(locked.RectTransform, area, LockedButton);
        locked.interactable = false;
        // Watched although it is disabled, so a press that got through would show up as a click
        // line.
        reporter.Watch(locked);
    }

    private static void BuildPictures(Canvas canvas)
    {
        var area = new UiRect(866, 116, 394, 330);
        var panel = UiBuilder.Panel(canvas, "PicturesPanel", UiPalette.Panel, 28f);
        Put(panel.RectTransform, area);
        var head = UiBuilder.Label(panel, "Header", "Pictures", 30f, UiPalette.TextDark, true);
        PutIn(head.RectTransform, area, new UiRect(886, 124, 354, 40));

        // The track is a plain disc and the fill is its child, inset by 6, so a dark rim stays
        // visible around the gold ring.
        var track = UiBuilder.Node(panel, "ClockTrack").AddComponent<Image>();
        track.Shape = ImageShape.Circle;
        track.color = UiPalette.PanelDeep;
        PutIn(track.RectTransform, area, RadialClock);
        var clock = UiBuilder.Node(track, "ClockFill").AddComponent<Image>();
        clock.color = UiPalette.Gold;
        clock.fillMethod = FillMethod.Radial360;
        clock.fillOrigin = FillOrigin.Top;
        clock.fillAmount = RadialFillAmount;
        clock.RadialThickness = 0.45f;
        clock.RectTransform.Fill(6f);
        // Fixed text that does not follow RadialFillAmount; change the two together. It is added
        // after the fill so that it lies over the ring.
        var pct = UiBuilder.Label(track, "Percent", "70%", 28f, UiPalette.TextLight, true);
        pct.RectTransform.Fill(30f);

        var bar = UiBuilder.Bar(panel, "HBar", UiPalette.Green);
        // Bar returns the fill image, not the frame around it, so the rectangle has to be applied
        // to the fill's parent. Placing the fill itself would leave the frame where it was.
        PutIn(bar.GameObject.Transform.Parent.GameObject.GetComponent<RectTransform>(), area, HorizontalBar);
        bar.fillAmount = BarFillAmount;
        var vbar = UiBuilder.Bar(panel, "VBar", UiPalette.Orange, 10f);
        PutIn(vbar.GameObject.Transform.Parent.GameObject.GetComponent<RectTransform>(), area, VerticalBar);
        // Bar is not told a direction, so the upright one is set here: it fills from the bottom,
        // and 0.5 leaves the upper half empty.
        vbar.fillMethod = FillMethod.Vertical;
        vbar.fillOrigin = FillOrigin.Bottom;
        vbar.fillAmount = 0.5f;

        var raw = UiBuilder.Node(panel, "Checker").AddComponent<RawImage>();
        raw.texture = Sprite.Checker(64, 16, CheckerA, CheckerB);
        // Without filtering, the enlarged squares keep the exact CheckerA and CheckerB colours
        // instead of blending at their edges, so a screenshot can be compared with those
        // constants.
        raw.texture.Filtered = false;
        PutIn(raw.RectTransform, area, Checker);

        var fit = UiBuilder.Label(panel, "FitText", "Long text shrinks to fit its box", 30f, UiPalette.TextDark);
        // The box is only 64 wide, far too narrow for this text on one line at size 30, so both
        // wrapping and shrinking come into play.
        PutIn(fit.RectTransform, area, new UiRect(1186, 226, 64, 100));
        fit.Wrap = true;

        var icons = new[] { UiIcon.Star, UiIcon.Key, UiIcon.Lock, UiIcon.Gear, UiIcon.ArrowRight, UiIcon.Check, UiIcon.Close };
        // Paired with icons by index, so the two arrays must keep the same length.
        var colors = new[] { UiPalette.Gold, UiPalette.Gold, UiPalette.Muted, UiPalette.Blue, UiPalette.Green, UiPalette.Green, UiPalette.Red };
        for (int i = 0; i < icons.Length; i++)
        {
            var ic = UiBuilder.Icon(panel, "Icon" + i, icons[i], colors[i]);
            // A step of 51 for icons 46 wide leaves gaps of 5. The seventh starts at 888 + 6 * 51
            // = 1194 and ends at 1240, level with the right end of the horizontal bar.
            PutIn(ic.RectTransform, area, new UiRect(888 + i * 51, 344, 46, 46));
        }
        var glow = UiBuilder.Node(panel, "Glow").AddComponent<Image>();
        glow.sprite = Sprite.SoftCircle();
        glow.color = UiPalette.Gold;
        glow.raycastTarget = false;
        PutIn(glow.RectTransform, area, new UiRect(888, 396, 44, 44));
        var caption = UiBuilder.Label(panel, "GlowCaption", "Sprite, icons, fills and a raw texture", 20f, UiPalette.Muted, false, TextAnchor.MiddleLeft);
        PutIn(caption.RectTransform, area, new UiRect(940, 400, 300, 36));
    }

    private static void BuildPages(Canvas canvas, Reporter reporter)
    {
        const int pages = 3;
        var view = UiBuilder.PagedScrollView(canvas, "Pages", pages);
        Put(view.RectTransform, Pages);
        // Prints the number just as the view reports it, whereas the titles on the cards count
        // from 1.
        view.onPageChanged.AddListener(p => reporter.Print("page " + p.ToString(CultureInfo.InvariantCulture)));
        for (int i = 0; i < pages; i++)
        {
            var page = UiBuilder.Page(view, i, pages);
            var card = UiBuilder.Panel(page, "Card", PageColors[i], 24f);
            var t = UiBuilder.Label(card, "Title", "PAGE " + (i + 1), 48f, UiPalette.TextLight, true);
            // The title takes the card above 45% of its height; the button or hint goes below that
            // line.
            t.RectTransform.Stretch(new Vector2(0f, 0.45f), Vector2.One, 20, 0, 20, 10);
            t.ShadowColor = new Color(0, 0, 0, 0.3f);
            // Only the first page holds a button, which tests that a press inside the draggable
            // view still arrives as a click. The other pages tell the user to drag.
            if (i == 0)
            {
                var b = UiBuilder.Button(card, "BtnInPage", "TRY", UiPalette.Green, UiIcon.Check, 28f);
                b.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 18f), new Vector2(180f, 64f));
                reporter.Watch(b);
            }
            else
            {
                var sub = UiBuilder.Label(card, "Sub", "Drag sideways to page", 24f, UiPalette.TextLight);
                sub.RectTransform.Stretch(Vector2.Zero, new Vector2(1f, 0.45f), 20, 20, 20, 10);
            }
        }
    }

    private static void BuildForm(Canvas canvas, Reporter reporter)
    {
        var area = new UiRect(866, 466, 394, 234);
        var panel = UiBuilder.Panel(canvas, "FormPanel", UiPalette.Panel, 28f);
        Put(panel.RectTransform, area);
        var head = UiBuilder.Label(panel, "Header", "Your name", 28f, UiPalette.TextDark, true, TextAnchor.MiddleLeft);
        PutIn(head.RectTransform, area, new UiRect(890, 474, 340, 38));
        var field = UiBuilder.InputField(panel, "NameField", "Type a name");
        PutIn(field.RectTransform, area, NameField);
        // The text is printed as entered, so an empty field gives the word endedit and a trailing
        // space.
        field.onEndEdit.AddListener(t => reporter.Print("endedit " + t));

        var faded = UiBuilder.Panel(panel, "FadedGroup", UiPalette.Red, 20f);
        PutIn(faded.RectTransform, area, FadedGroup);
        // The group acts on the panel and everything beneath it, so the label fades along with the
        // red background without settings of its own.
        var group = faded.AddComponent<CanvasGroup>();
        group.alpha = 0.45f;
        group.interactable = false;
        var ft = UiBuilder.Label(faded, "Label", "Faded group", 30f, UiPalette.TextLight, true);
        ft.RectTransform.Fill(10f);
    }

    /// <summary>Prints the gallery's events for the window tests.</summary>
    private sealed class Reporter : Component
    {
        /// <summary>
        /// Starts at zero, so a stick that has not been touched prints nothing.
        /// </summary>
        private Vector2 _lastAxes;
        private int _frames;

        public void Watch(Button b)
        {
            // The line is composed once, when the button is registered, so renaming the button
            // later does not alter what is printed.
            string line = "click " + b.Name;
            b.onClick.AddListener(() => Print(line));
        }

        public void Print(string line) => Console.WriteLine(line);

        protected override void Update()
        {
            // Prints once, on the fifth update. A test should wait for this line before it sends
            // input or takes a picture.
            if (++_frames == 5) Print("ready");
            var axes = Joysticks.Get(Joysticks.Movement).Direction;
            // + 0 turns a negative zero into zero so a centred stick prints as 0.00.
            var rounded = new Vector2(MathF.Round(axes.X, 2) + 0f, MathF.Round(axes.Y, 2) + 0f);
            // Both sides are already rounded to two decimals, so exact comparison works and
            // movement too small to change the printed value adds no line. The early return means
            // code placed after it runs only when the axes change.
            if (rounded == _lastAxes) return;
            _lastAxes = rounded;
            // The invariant culture keeps the decimal point on every system, so a diagonal of
            // 0.7071 prints as "axes 0.71 0.71".
            Print(string.Create(CultureInfo.InvariantCulture, $"axes {rounded.X:0.00} {rounded.Y:0.00}"));
        }
    }
}
