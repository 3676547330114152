using HideHunt.Engine.Core;

namespace HideHunt.Screens;

/// <summary>
/// Base of every screen and popup: the shown state, how the screen leaves when it closes, bringing it
/// to the front, and one-shot callbacks for the next opening or closing.
/// </summary>
public class UICanvas : Component
{
    public bool isDestroyWhenClosed;
    public bool isDisableWhenClosed = true;
    public bool isAutoSetSortingLayer = true;
    protected bool isShow;
    private Stack<Action> _actionOpen;
    private Stack<Action> _actionClose;
    private HideHunt.Engine.UI.RectTransform _rect;

    public bool IsShow => isShow;

    /// <summary>The screen's rectangle, looked up on first use and kept.</summary>
    public HideHunt.Engine.UI.RectTransform Rect => _rect ??= GameObject.GetComponent<HideHunt.Engine.UI.RectTransform>();

    public virtual void Show(bool isShown, bool isHideMain)
    {
        if (isShown == isShow)
        {
            if (isShow && isAutoSetSortingLayer) BringToFront();
            return;
        }
        isShow = isShown;
        if (isShown)
        {
            if (isAutoSetSortingLayer) BringToFront();
            GameObject.SetActive(true);
            if (_actionOpen != null && _actionOpen.Count > 0) _actionOpen.Pop()?.Invoke();
        }
        else
        {
            // The callback runs before the object changes, so it still sees the screen in place.
            if (_actionClose != null && _actionClose.Count > 0) _actionClose.Pop()?.Invoke();
            if (isDisableWhenClosed) GameObject.SetActive(false);
            else if (isDestroyWhenClosed) GameObject.Destroy(GameObject);
            else GameObject.SetActive(false);
        }
    }

    public virtual void OnBackPressed() => Show(false, true);

    public void SetActionOpen(Action callback)
    {
        if (callback == null) return;
        (_actionOpen ??= new Stack<Action>()).Push(callback);
    }

    public void SetActionClose(Action callback)
    {
        if (callback == null) return;
        (_actionClose ??= new Stack<Action>()).Push(callback);
    }

    /// <summary>Last among its parent's children draws on top of its sibling screens.</summary>
    private void BringToFront()
    {
        var parent = Transform.Parent;
        if (parent == null || parent.GetChild(parent.ChildCount - 1) == Transform) return;
        // Re-attaching appends to the child list. Only done under an active parent, where the
        // brief detachment cannot change the screen's activation.
        if (!parent.GameObject.ActiveInHierarchy) return;
        Transform.SetParent(null, true);
        Transform.SetParent(parent, true);
    }
}
