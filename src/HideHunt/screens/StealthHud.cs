using System.Numerics;
using HideHunt.Collectibles;
using HideHunt.Engine.Core;
using HideHunt.Engine.UI;
using HideHunt.GameFlow;

namespace HideHunt.Screens;

/// <summary>
/// The player's own stealth box as seen from inside it: while the player holds the power-up, a
/// charge bar over the round's HUD; while hidden under the box, its cardboard rim round the edges of
/// the view. The box itself drops under the first-person camera, and the world bar over the
/// character is out of sight, so without this the player could not tell they were hidden.
/// </summary>
public sealed class StealthHud : Component
{
    public const string TEXT_HIDDEN = "HIDDEN";
    public const string TEXT_READY = "STAND STILL TO HIDE";
    public const string TEXT_COOLDOWN = "RECHARGING";
    public static readonly Color Cardboard = new(0.78f, 0.57f, 0.34f, 0.92f);
    public static readonly Color CardboardEdge = new(0.55f, 0.37f, 0.2f, 0.95f);

    public GameObject rim;
    public GameObject chargePanel;
    public Image chargeFill;
    public Text chargeLabel;

    private StealthResourseProcessor shown;
    private bool barOn, rimOn;
    private string label;

    public bool IsBarShown => barOn;
    public bool IsRimShown => rimOn;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        var player = gm != null ? gm.MyCharacter : null;
        var stealth = player != null && player.IsAlive && InRound(gm) ? StealthResourseProcessor.Of(player) : null;
        if (stealth != null && stealth.IsUnequipped) stealth = null;
        shown = stealth;
        bool bar = stealth != null;
        bool hidden = bar && stealth.IsInStealthMode;
        if (bar != barOn) { barOn = bar; chargePanel.SetActive(bar); }
        if (hidden != rimOn) { rimOn = hidden; rim.SetActive(hidden); }
        if (!bar) return;
        chargeFill.fillAmount = stealth.ChargeShare;
        chargeFill.color = stealth.IsOnCooldown ? UiPalette.Red : UiPalette.Green;
        string text = hidden ? TEXT_HIDDEN : stealth.IsOnCooldown ? TEXT_COOLDOWN : TEXT_READY;
        if (!ReferenceEquals(text, label)) { label = text; chargeLabel.text = text; }
    }

    private static bool InRound(GameManager gm)
    {
        var state = gm.GameStateController?.CurrentGameState;
        return state == GameState.IN_GAME || state == GameState.PRE_START_GAME || state == GameState.REVIVE;
    }

    /// <summary>The rim under every other widget of the HUD, and the bar low in the middle of the view.</summary>
    public static StealthHud Build(Canvas canvas)
    {
        var root = UiBuilder.Node(canvas, "StealthHud");
        var hud = root.AddComponent<StealthHud>();

        var rim = UiBuilder.Node(root, "Rim");
        const float t = 46f, edge = 8f;
        Strip(rim, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), 0f, -t, 0f, 0f);
        Strip(rim, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), 0f, 0f, 0f, -t);
        Strip(rim, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), 0f, t, -t, t);
        Strip(rim, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), -t, t, 0f, t);
        // The inner fold of the cardboard, a darker line along the opening.
        Fold(rim, "FoldTop", new Vector2(0f, 1f), new Vector2(1f, 1f), t, -t - edge, t, t);
        Fold(rim, "FoldBottom", new Vector2(0f, 0f), new Vector2(1f, 0f), t, t, t, -t - edge);
        Fold(rim, "FoldLeft", new Vector2(0f, 0f), new Vector2(0f, 1f), t, t, -t - edge, t);
        Fold(rim, "FoldRight", new Vector2(1f, 0f), new Vector2(1f, 1f), -t - edge, t, t, t);
        hud.rim = rim.GameObject;

        var panel = UiBuilder.Panel(root, "StealthCharge", UiPalette.PanelDeep, 22f);
        panel.raycastTarget = false;
        panel.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 92f), new Vector2(380f, 64f), UiBuilder.BottomCenter);
        var icon = UiBuilder.Icon(panel, "Icon", UiIcon.Box, Cardboard);
        icon.RectTransform.Place(UiBuilder.MiddleLeft, new Vector2(12f, 0f), new Vector2(44f, 44f));
        hud.chargeFill = UiBuilder.Bar(panel, "imgCharge", UiPalette.Green, 10f);
        hud.chargeFill.Transform.Parent.GameObject.GetComponent<RectTransform>().Stretch(Vector2.Zero, Vector2.One, 66f, 10f, 14f, 34f);
        hud.chargeLabel = UiBuilder.Label(panel, "txtStealth", TEXT_READY, 20f, UiPalette.TextLight, true);
        hud.chargeLabel.RectTransform.Stretch(Vector2.Zero, Vector2.One, 66f, 30f, 14f, 4f);
        hud.chargePanel = panel.GameObject;

        rim.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        return hud;
    }

    private static void Strip(RectTransform parent, string name, Vector2 min, Vector2 max, float l, float b, float r, float top)
    {
        var img = UiBuilder.Panel(parent, name, Cardboard, 0f, false, false);
        img.raycastTarget = false;
        img.RectTransform.Stretch(min, max, l, b, r, top);
    }

    private static void Fold(RectTransform parent, string name, Vector2 min, Vector2 max, float l, float b, float r, float top)
    {
        var img = UiBuilder.Panel(parent, name, CardboardEdge, 0f, false, false);
        img.raycastTarget = false;
        img.RectTransform.Stretch(min, max, l, b, r, top);
    }
}
