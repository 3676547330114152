using System.Numerics;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens.Settings;

/// <summary>
/// A compact card of the keys and buttons: shown over the head start of the player's first two
/// rounds, and on demand with the help key (F1) or from the settings panel. It writes the keys as
/// bound, and the gamepad's buttons beside them while a gamepad is connected. It never takes a press.
/// </summary>
public sealed class ControlsCard : UICanvas
{
    /// <summary>How many rounds open with the card.</summary>
    public const int RoundsWithCard = 2;

    public Text[] keyTexts;
    public Text[] padTexts;
    public Text padHeader;

    private bool autoShown;
    private bool padShown;
    private GameState lastState = (GameState)(-1);

    /// <summary>The rows: what, the keys, the gamepad.</summary>
    public static readonly string[] Rows = { "MOVE", "LOOK", "SKILL", "MAIN BUTTON", "PAUSE / SETTINGS", "BACK", "FULLSCREEN", "SCREENSHOT", "THIS CARD" };

    public bool AutoShown => autoShown;

    public void Toggle()
    {
        if (isShow) { Show(false, false); autoShown = false; }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        Refresh(InputSystem.Of(World));
        Show(true, false);
    }

    /// <summary>Run every frame by the screens' controller (the card itself is inactive while closed).</summary>
    public void Tick()
    {
        var input = InputSystem.Of(World);
        if (input.GetActionDownRaw(InputAction.ControlsHelp)) Toggle();
        if (isShow && padShown != input.Source.GamepadConnected) Refresh(input);
        var state = GameManager.Instance?.GameStateController?.CurrentGameState;
        if (state is not GameState s || s == lastState) return;
        lastState = s;
        if (s == GameState.PRE_START_GAME)
        {
            OnHeadStart();
        }
        else if (autoShown) { autoShown = false; Show(false, false); }
    }

    private void OnHeadStart()
    {
        var store = GameManager.Instance?.PlayerDataManager?.Store;
        if (store == null) return;
        int shown = store.GetInt(StoreKeys.ControlsCardShown, 0);
        if (shown >= RoundsWithCard) return;
        store.SetInt(StoreKeys.ControlsCardShown, shown + 1);
        if (isShow) return;
        Open();
        autoShown = true;
    }

    /// <summary>Writes the rows from the current bindings (on opening only, so the frame stays allocation-free).</summary>
    public void Refresh(InputSystem input)
    {
        var b = input.Bindings;
        string K(InputAction a) => KeyNames.Of(b[a]);
        string[] keys =
        {
            K(InputAction.MoveForward) + " " + K(InputAction.MoveLeft) + " " + K(InputAction.MoveBack) + " " + K(InputAction.MoveRight) + " / arrows",
            "hold right mouse, or " + K(InputAction.LookToggle),
            K(InputAction.Skill) + " / left click",
            K(InputAction.Submit),
            K(InputAction.Pause),
            K(InputAction.Pause),
            K(InputAction.Fullscreen),
            K(InputAction.Screenshot),
            K(InputAction.ControlsHelp),
        };
        string[] pad = { "left stick", "right stick", "X", "A", "START", "B", "", "", "" };
        padShown = input.Source.GamepadConnected;
        for (int i = 0; i < keyTexts.Length && i < keys.Length; i++) keyTexts[i].text = keys[i];
        for (int i = 0; i < padTexts.Length && i < pad.Length; i++)
        {
            padTexts[i].text = pad[i];
            padTexts[i].GameObject.SetActive(padShown);
        }
        padHeader?.GameObject.SetActive(padShown);
    }

    /// <summary>Builds the card (closed) on the screens' canvas, at the right edge, clear of the stick and the top bar.</summary>
    public static ControlsCard Build(Component canvas)
    {
        var node = ScreenKit.ScreenNode(canvas, "ControlsCard", true);
        var s = node.AddComponent<ControlsCard>();
        s.isAutoSetSortingLayer = false;
        float rowH = 34f;
        var card = UiBuilder.Panel(node, "Card", new Color(0.08f, 0.1f, 0.2f, 0.82f), 22f, false, false);
        card.raycastTarget = false;
        card.RectTransform.Place(UiBuilder.MiddleRight, new Vector2(-24f, 10f), new Vector2(600f, 70f + Rows.Length * rowH), UiBuilder.MiddleRight);
        var title = UiBuilder.Label(card, "Title", "CONTROLS", 28f, UiPalette.Gold, true, TextAnchor.MiddleLeft);
        title.RectTransform.Place(UiBuilder.TopLeft, new Vector2(22f, -10f), new Vector2(300f, 40f));
        s.padHeader = UiBuilder.Label(card, "PadHeader", "GAMEPAD", 22f, UiPalette.Gold, true, TextAnchor.MiddleLeft);
        s.padHeader.RectTransform.Place(UiBuilder.TopLeft, new Vector2(470f, -14f), new Vector2(120f, 34f));
        s.keyTexts = new Text[Rows.Length];
        s.padTexts = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = -56f - i * rowH;
            var what = UiBuilder.Label(card, "What" + i, Rows[i], 20f, UiPalette.TextLight, true, TextAnchor.MiddleLeft);
            what.RectTransform.Place(UiBuilder.TopLeft, new Vector2(22f, y), new Vector2(190f, rowH));
            s.keyTexts[i] = UiBuilder.Label(card, "Keys" + i, string.Empty, 20f, new Color(0.85f, 0.92f, 1f), false, TextAnchor.MiddleLeft);
            s.keyTexts[i].RectTransform.Place(UiBuilder.TopLeft, new Vector2(212f, y), new Vector2(256f, rowH));
            s.padTexts[i] = UiBuilder.Label(card, "Pad" + i, string.Empty, 20f, new Color(0.85f, 1f, 0.85f), false, TextAnchor.MiddleLeft);
            s.padTexts[i].RectTransform.Place(UiBuilder.TopLeft, new Vector2(470f, y), new Vector2(120f, rowH));
        }
        return s;
    }
}
