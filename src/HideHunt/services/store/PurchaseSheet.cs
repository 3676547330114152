/*
 * Builds and runs a modal sheet that asks the player to confirm one purchase and reports the
 * answer through callbacks. Create makes the whole layout once and leaves it hidden; Open then
 * fills in a product, stores the two callbacks and shows the card. The buttons and Escape both end
 * in Finish, which hides the sheet and runs the callback that matches the answer. IsOpen belongs
 * to this sheet, while AnyOpen is static and shared, so the two must be set and cleared together.
 */
using System.Numerics;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Tweens;
using HideHunt.Engine.UI;

namespace HideHunt.Services.Store;

/// <summary>
/// The local store's confirmation sheet over the game: what is bought, what it holds and what it
/// costs, with Buy and Cancel, clearly marked as a test store (nothing is charged). Escape cancels.
/// </summary>
public class PurchaseSheet : Component
{
    public const string BtnBuyName = "btnStoreBuy";
    public const string BtnCancelName = "btnStoreCancel";
    public const string TestStoreTag = "TEST STORE - nothing is charged";

    public Text txtTitle, txtContents, txtPrice, txtTag;
    public Button btnBuy, btnCancel;
    public Image card;

    private Action onBuy, onCancel;

    public bool IsOpen { get; private set; }
    public Product Current { get; private set; }

    /// <summary>True while any sheet asks the player (screens behind it leave Escape to it).</summary>
    public static bool AnyOpen { get; private set; }

    public void Open(Product product, Action buy, Action cancel)
    {
        Current = product;
        onBuy = buy;
        onCancel = cancel;
        var m = product.metadata;
        // A product without metadata can still be shown: its id stands in for the title, the
        // contents stay blank and the price reads "?".
        txtTitle.text = m?.localizedTitle ?? product.definition.id;
        txtContents.text = m?.localizedDescription ?? string.Empty;
        txtPrice.text = m?.localizedPriceString ?? "?";
        IsOpen = AnyOpen = true;
        GameObject.SetActive(true);
        var t = card.Transform;
        // Stops a pop-in still running from an earlier opening, so that two tweens do not write
        // the same scale.
        t.DOKill();
        t.LocalScale = new Vector3(0.7f);
        // SetUpdate(true) runs the pop-in on unscaled time, so the card still grows to full size
        // while the game is paused.
        t.DOScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        if (IsOpen && Input.EscapePressed) Cancel();
    }

    public void Buy() => Finish(true);

    public void Cancel() => Finish(false);

    private void Finish(bool bought)
    {
        // Only the first answer counts: a second click, or Escape after a click, finds the sheet
        // closed and runs nothing.
        if (!IsOpen) return;
        IsOpen = AnyOpen = false;
        GameObject.SetActive(false);
        // The callback is taken and both fields are cleared before it runs, so it may open this
        // sheet again at once without its new callbacks being wiped.
        var a = bought ? onBuy : onCancel;
        onBuy = onCancel = null;
        a?.Invoke();
    }

    protected override void OnDestroy()
    {
        // AnyOpen outlives the component, so a sheet destroyed while open must clear it, or
        // screens would go on leaving Escape to a sheet that is gone. Neither callback runs here.
        if (IsOpen) AnyOpen = false;
    }

    public static PurchaseSheet Create()
    {
        var canvas = UiBuilder.Canvas("PurchaseSheet", 3100);
        var s = canvas.AddComponent<PurchaseSheet>();
        var back = UiBuilder.Panel(canvas, "Backdrop", new Color(0.04f, 0.05f, 0.12f, 0.7f), 0f, false, false);
        back.RectTransform.Fill();
        s.card = UiBuilder.Panel(canvas, "Card", UiPalette.Panel, 30f);
        s.card.RectTransform.Place(UiBuilder.BottomCenter, new Vector2(0f, 40f), new Vector2(720f, 430f), UiBuilder.BottomCenter);
        var tag = UiBuilder.Panel(s.card, "Tag", UiPalette.Blue, 14f, true, false);
        tag.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -20f), new Vector2(520f, 46f), UiBuilder.TopCenter);
        s.txtTag = UiBuilder.Label(tag, "TxtTag", TestStoreTag, 24f, UiPalette.TextLight, true);
        s.txtTag.RectTransform.Fill(4f);
        s.txtTitle = UiBuilder.Label(s.card, "TxtTitle", string.Empty, 46f, UiPalette.TextDark, true);
        // The rows are stacked by hand below the card's top edge: title 80 to 140, contents 146 to
        // 190, price 200 to 270. A taller row means moving those under it.
        s.txtTitle.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -80f), new Vector2(660f, 60f), UiBuilder.TopCenter);
        s.txtContents = UiBuilder.Label(s.card, "TxtContents", string.Empty, 28f, UiPalette.Muted);
        s.txtContents.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -146f), new Vector2(660f, 44f), UiBuilder.TopCenter);
        s.txtPrice = UiBuilder.Label(s.card, "TxtPrice", string.Empty, 56f, UiPalette.GreenDark, true);
        s.txtPrice.RectTransform.Place(UiBuilder.TopCenter, new Vector2(0f, -200f), new Vector2(660f, 70f), UiBuilder.TopCenter);
        s.btnCancel = UiBuilder.Button(s.card, BtnCancelName, "CANCEL", UiPalette.Muted, UiIcon.Close, 34f);
        s.btnCancel.RectTransform.Place(UiBuilder.BottomLeft, new Vector2(40f, 34f), new Vector2(300f, 96f));
        s.btnCancel.onClick.AddListener(s.Cancel);
        s.btnBuy = UiBuilder.Button(s.card, BtnBuyName, "BUY", UiPalette.Green, UiIcon.Check, 38f);
        s.btnBuy.RectTransform.Place(UiBuilder.BottomRight, new Vector2(-40f, 34f), new Vector2(300f, 96f), UiBuilder.BottomRight);
        s.btnBuy.IsDefault = true;
        s.btnBuy.onClick.AddListener(s.Buy);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        canvas.GameObject.SetActive(false);
        return s;
    }
}
