/*
 * Creates the settings panel's controls and hands them to UISetting through its fields. Fill lays
 * out the card, tabs and empty pages, has one builder fill each page, then adds the bottom buttons
 * and the quit question. The page builders share the row helpers at the end, which turn a row
 * number into a position. Saved settings are not read here, so captions start empty or with
 * placeholder text. Fill connects the backdrop and RESUME to Close, and the analytics switch
 * connects itself; the other controls are reached through the fields.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;

namespace HideHunt.Screens.Settings;

/// <summary>Lays out the settings panel: a wide card with four page tabs, the pages, and Quit / Resume below.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// The page insets and button positions below are fixed numbers worked out against this size,
    /// so changing it means checking them too. The pages get 900 by 334 of it.
    /// </summary>
    public static readonly Vector2 CardSize = new(1000f, 570f);
    /// <summary>
    /// The index ties a tab to its page, and Fill passes pages 0 to 3 to the builders in this
    /// order. Reordering the names alone would put the wrong content under a tab.
    /// </summary>
    public static readonly string[] PageNames = { "GAME", "CONTROLS", "KEYS", "DISPLAY" };
    private const float RowStep = 66f, RowHeight = 56f;
    // The display page has one row more than the others: a little tighter, it still clears Quit and Resume.
    private const float DisplayRowStep = 57f, DisplayRowHeight = 52f;

    public static void Fill(UISetting s)
    {
        ScreenKit.Backdrop(s, "Dim").onClick.AddListener(s.Close);
        var card = ScreenKit.Card(s, "Card", "SETTINGS", UiPalette.Blue, CardSize);
        s.card = card.Transform;

        s.tabs = new Button[PageNames.Length];
        s.pages = new GameObject[PageNames.Length];
        for (int i = 0; i < PageNames.Length; i++)
        {
            var tab = UiBuilder.Button(card, "btnTab" + PageNames[i], PageNames[i], UiPalette.Muted, null, 26f);
            // Centres fall at -345, -115, 115 and 345, which is symmetric for exactly four tabs.
            // With a width of 214 and a step of 230, 16 units stay free between neighbours.
            tab.RectTransform.Place(UiBuilder.TopCenter, new Vector2(-345f + i * 230f, -62f), new Vector2(214f, 54f), UiBuilder.TopCenter);
            s.tabs[i] = tab;
            var page = UiBuilder.Node(card, "Page" + PageNames[i]);
            // All the pages take the same rectangle, so they overlap unless only one is shown at a
            // time. The 128 at the top clears the tabs, which end at 116, and the 108 at the
            // bottom clears RESUME, which reaches 24 + 80 = 104.
            page.Stretch(Vector2.Zero, Vector2.One, 50f, 108f, 50f, 128f);
            s.pages[i] = page.GameObject;
        }

        BuildGamePage(s, s.pages[0].GetComponent<RectTransform>());
        BuildControlsPage(s, s.pages[1].GetComponent<RectTransform>());
        BuildKeysPage(s, s.pages[2].GetComponent<RectTransform>());
        BuildDisplayPage(s, s.pages[3].GetComponent<RectTransform>());

        s.btnClose = ScreenKit.CloseButton(card, "btnClose");
        s.btnQuit = UiBuilder.Button(card, "btnQuit", "QUIT", UiPalette.Red, UiIcon.Close, 30f);
        s.btnQuit.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(50f, 24f), new Vector2(220f, 74f), UiBuilder.BottomLeft);
        var resume = UiBuilder.Button(card, "btnResume", "RESUME", UiPalette.Green, UiIcon.Play, 32f);
        resume.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 24f), new Vector2(300f, 80f), UiBuilder.BottomCenter);
        resume.IsDefault = true;
        resume.onClick.AddListener(s.Close);
        BuildQuitConfirm(s, card);
    }

    private static void BuildGamePage(UISetting s, RectTransform page)
    {
        // The out arguments store the caption and the button's image straight in UISetting's
        // fields, so both can be repainted when the setting changes.
        s.btnMusic = Switch(page, "MUSIC", "btnMusic", 0, out s.txtMusic, out s.imgMusic);
        s.btnSound = Switch(page, "SOUND", "btnSound", 1, out s.txtSound, out s.imgSound);
        RowLabel(page, "CONTROLS", 2);
        s.btnControlsHelp = UiBuilder.Button(page, "btnControlsHelp", "SHOW (F1)", UiPalette.Blue, null, 28f);
        s.btnControlsHelp.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, RowY(2)), new Vector2(280f, 56f));
        s.btnRateUs = UiBuilder.Button(page, "btnRateUs", "RATE US", UiPalette.Gold, UiIcon.Star, 28f);
        s.btnRateUs.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, RowY(3)), new Vector2(280f, 56f));
        RowLabel(page, "RATE THE GAME", 3);
        s.btnRestorePurchase = UiBuilder.Button(page, "btnRestorePurchase", "RESTORE", UiPalette.Muted, null, 26f);
        s.btnRestorePurchase.RectTransform.Place(UiBuilder.TopLeft, new Vector2(0f, RowY(4)), new Vector2(240f, 56f));
        // Shares row 4 with RESTORE. The switch and its label reach 496 units in from the right of
        // a 900-wide page, while RESTORE takes only the left 240.
        AnalyticsSwitch.Build(page, RowY(4));
    }

    private static void BuildControlsPage(UISetting s, RectTransform page)
    {
        s.sensitivity = Stepper(page, "LOOK SENSITIVITY", "Sensitivity", 0);
        s.invertLook = Toggle(page, "INVERT LOOK UP / DOWN", "btnInvertLook", 1);
        s.fieldOfView = Stepper(page, "FIELD OF VIEW", "FieldOfView", 2);
        var hint = UiBuilder.Label(page, "Hint", "Hold the right mouse button (or press the look key) and move the mouse to look.", 22f, UiPalette.Muted, false, TextAnchor.MiddleLeft);
        hint.RectTransform.Place(UiBuilder.TopLeft, new Vector2(0f, RowY(3)), new Vector2(900f, 50f));
    }

    private static void BuildKeysPage(UISetting s, RectTransform page)
    {
        int n = (int)InputAction.Count;
        // Rounds up so that an odd count puts the extra row in the first column: 13 actions split
        // into 7 and 6.
        int perColumn = (n + 1) / 2;
        // The index is the action's number, so keyRows[(int)action] is that action's row.
        s.keyRows = new SettingRow[n];
        for (int i = 0; i < n; i++)
        {
            // Fills the first column downwards before starting the second. With 6 per column,
            // action 7 gets column 1, row 1, and so stands at x = 460, y = -50.
            int col = i / perColumn, row = i % perColumn;
            float x = col * 460f, y = -row * 50f;
            var word = UiBuilder.Label(page, "KeyLabel" + i, KeyNames.Of((InputAction)i), 22f, UiPalette.TextDark, true, TextAnchor.MiddleLeft);
            word.RectTransform.Place(UiBuilder.TopLeft, new Vector2(x, y), new Vector2(240f, 44f));
            // The node is named after the enum member, not the displayed text, so rewording a
            // label leaves the button's name alone.
            var b = UiBuilder.Button(page, "btnKey" + ((InputAction)i).ToString(), string.Empty, UiPalette.PanelDeep, null, 22f);
            b.RectTransform.Place(UiBuilder.TopLeft, new Vector2(x + 240f, y), new Vector2(190f, 44f));
            var t = UiBuilder.Label(b, "Key", "-", 22f, UiPalette.TextLight, true);
            t.RectTransform.Fill(4f);
            s.keyRows[i] = new SettingRow { button = b, value = t };
        }
        // Starts 6 units below the longer column, so the message and DEFAULTS move down as actions
        // are added: 6 rows give -306.
        float lineY = -perColumn * 50f - 6f;
        s.txtKeyMessage = UiBuilder.Label(page, "txtKeyMessage", string.Empty, 22f, UiPalette.RedDark, true, TextAnchor.MiddleLeft);
        s.txtKeyMessage.RectTransform.Place(UiBuilder.TopLeft, new Vector2(0f, lineY), new Vector2(680f, 44f));
        s.btnKeyDefaults = UiBuilder.Button(page, "btnKeyDefaults", "DEFAULTS", UiPalette.Orange, null, 22f);
        s.btnKeyDefaults.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, lineY), new Vector2(200f, 44f));
    }

    private static void BuildDisplayPage(UISetting s, RectTransform page)
    {
        // Six rows end at 5 x 57 + 52 = 337 below the page's top; the ordinary step and height
        // would end at 386 and run into the bottom buttons.
        const float step = DisplayRowStep, h = DisplayRowHeight;
        s.windowMode = Toggle(page, "WINDOW", "btnWindowMode", 0, step, h);
        s.windowSize = Stepper(page, "WINDOW SIZE", "WindowSize", 1, step, h);
        s.vsync = Toggle(page, "VSYNC", "btnVSync", 2, step, h);
        s.antialiasing = Toggle(page, "ANTIALIASING", "btnAntialiasing", 3, step, h);
        s.txtAntialiasingNow = UiBuilder.Label(page, "txtAntialiasingNow", string.Empty, 20f, UiPalette.Muted, false, TextAnchor.MiddleLeft);
        // Fits between the row's label and its button: it spans 250 to 610, and the button starts
        // at 620. The label's own box is 420 wide, so its text has to stay shorter than 250. The
        // row number must match the ANTIALIASING row above.
        s.txtAntialiasingNow.RectTransform.Place(UiBuilder.TopLeft, new Vector2(250f, RowY(3, step)), new Vector2(360f, h));
        s.interfaceScale = Stepper(page, "INTERFACE SCALE", "InterfaceScale", 4, step, h);
        s.quality = Toggle(page, "QUALITY", "btnQuality", 5, step, h);
        s.txtQualityNow = UiBuilder.Label(page, "txtQualityNow", string.Empty, 20f, UiPalette.Muted, false, TextAnchor.MiddleLeft);
        // Follows QUALITY's row number in the same way; moving that row means moving this note.
        s.txtQualityNow.RectTransform.Place(UiBuilder.TopLeft, new Vector2(250f, RowY(5, step)), new Vector2(360f, h));
    }

    private static void BuildQuitConfirm(UISetting s, Component card)
    {
        // Covers the whole card, and the question box is its child, so switching the one object
        // stored in quitConfirm shows or hides both.
        var cover = UiBuilder.Panel(card, "QuitConfirm", new Color(0.04f, 0.05f, 0.12f, 0.55f), 34f, false, false);
        cover.RectTransform.Fill();
        var box = UiBuilder.Panel(cover, "Box", UiPalette.Panel, 28f);
        box.RectTransform.Place(UiBuilder.Center, Vector2.Zero, new Vector2(620f, 280f), UiBuilder.Center);
        var q = UiBuilder.Label(box, "Question", "QUIT THE GAME?", 40f, UiPalette.TextDark, true);
        q.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -30f), new Vector2(560f, 60f), UiBuilder.TopCenter);
        var why = UiBuilder.Label(box, "Why", "The round in play will be lost.", 26f, UiPalette.Muted, false);
        why.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -92f), new Vector2(560f, 44f), UiBuilder.TopCenter);
        s.btnQuitYes = UiBuilder.Button(box, "btnQuitYes", "QUIT", UiPalette.Red, null, 30f);
        s.btnQuitYes.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(-140f, 30f), new Vector2(240f, 76f), UiBuilder.BottomCenter);
        s.btnQuitNo = UiBuilder.Button(box, "btnQuitNo", "KEEP PLAYING", UiPalette.Green, null, 26f);
        s.btnQuitNo.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(140f, 30f), new Vector2(240f, 76f), UiBuilder.BottomCenter);
        // The default is the harmless answer, so the default action does not quit the round.
        s.btnQuitNo.IsDefault = true;
        s.quitConfirm = cover.GameObject;
    }

    /// <summary>
    /// Offsets are negative because rows run downwards from the page's top edge: row 2 is at -132
    /// with the ordinary step and at -114 with the display page's.
    /// </summary>
    private static float RowY(int row, float step = RowStep) => -row * step;

    private static void RowLabel(RectTransform page, string text, int row, float step = RowStep, float height = RowHeight)
    {
        var word = UiBuilder.Label(page, text + "Label", text, 30f, UiPalette.TextDark, true, TextAnchor.MiddleLeft);
        word.RectTransform.Place(UiBuilder.TopLeft, new Vector2(0f, RowY(row, step)), new Vector2(420f, height));
    }

    /// <summary>
    /// Builds a label on the left and a wide button on the right whose caption shows the state. The
    /// ON text and green face are only starting values; the caller receives both parts to repaint
    /// them.
    /// </summary>
    private static Button Switch(RectTransform page, string label, string name, int row, out Text state, out Image face, float step = RowStep, float height = RowHeight)
    {
        RowLabel(page, label, row, step, height);
        var b = UiBuilder.Button(page, name, string.Empty, UiPalette.Green, null, 30f);
        b.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, RowY(row, step)), new Vector2(280f, height));
        // Keeps the first letter and lowers the rest, so "MUSIC" names the node "txtMusic". The
        // label must not be empty, since its first character is read.
        state = UiBuilder.Label(b, "txt" + label[0] + label.Substring(1).ToLowerInvariant(), UISetting.ON, 30f, UiPalette.TextLight, true);
        state.RectTransform.Fill(6f);
        face = b.GetComponent<Image>();
        return b;
    }

    /// <summary>
    /// Reuses Switch but discards the face: the colour is set to blue once here, and the row
    /// carries only the caption to update. Its down and up stay null.
    /// </summary>
    private static SettingRow Toggle(RectTransform page, string label, string name, int row, float step = RowStep, float height = RowHeight)
    {
        var b = Switch(page, label, name, row, out var state, out _, step, height);
        b.GetComponent<Image>().color = UiPalette.Blue;
        return new SettingRow { button = b, value = state };
    }

    /// <summary>
    /// Measured from the right edge, plus takes 0 to 60, the value 70 to 220 and minus 220 to 280,
    /// so the group is as wide as a Switch button. The value is a plain label, which leaves the
    /// row's button null.
    /// </summary>
    private static SettingRow Stepper(RectTransform page, string label, string name, int row, float step = RowStep, float height = RowHeight)
    {
        RowLabel(page, label, row, step, height);
        float y = RowY(row, step);
        var down = UiBuilder.Button(page, "btn" + name + "Down", "-", UiPalette.Orange, null, 36f);
        down.RectTransform.Place(UiBuilder.TopRight, new Vector2(-220f, y), new Vector2(60f, height));
        var value = UiBuilder.Label(page, "txt" + name, string.Empty, 30f, UiPalette.TextDark, true);
        value.RectTransform.Place(UiBuilder.TopRight, new Vector2(-70f, y), new Vector2(150f, height));
        var up = UiBuilder.Button(page, "btn" + name + "Up", "+", UiPalette.Orange, null, 36f);
        up.RectTransform.Place(UiBuilder.TopRight, new Vector2(0f, y), new Vector2(60f, height));
        return new SettingRow { down = down, up = up, value = value };
    }
}
