using HideHunt.Engine.UI;

namespace HideHunt.Screens;

/// <summary>The key row: every slot empty, then the first n full (at most three shown full).</summary>
public static class KeySlots
{
    public const int MAX_SHOWN = 3;

    public static int FullCount(int keys) => keys <= 0 ? 0 : Math.Min(keys >= 4 ? MAX_SHOWN : keys, MAX_SHOWN);

    public static void Apply(List<IconImage> slots, int keys)
    {
        if (slots == null) return;
        for (int i = 0; i < slots.Count; i++) ScreenKit.SetKeyIcon(slots[i], false);
        int n = Math.Min(FullCount(keys), slots.Count);
        for (int i = 0; i < n; i++) ScreenKit.SetKeyIcon(slots[i], true);
    }
}
