/*
 * Picks a bot's label by drawing an index from the current world's random generator and trimming
 * the chosen entry to one word. Nothing records which names were handed out, so two calls can
 * return the same one.
 */
using HideHunt.Engine.Core;

namespace HideHunt.Characters;

/// <summary>Display names for bots: single words, so a label never wraps.</summary>
public static class NameGenerator
{
    public static readonly string[] Names =
    {
        "Pip", "Mochi", "Biscuit", "Noodle", "Pebble", "Sprout", "Waffle", "Bean", "Pickle", "Muffin",
        "Dumpling", "Pudding", "Button", "Toffee", "Nugget", "Cricket", "Sprocket", "Widget", "Gizmo", "Zippy",
        "Bouncer", "Doodle", "Fidget", "Gumdrop", "Jellybean", "Kazoo", "Lollipop", "Marbles", "Nibbles", "Oodles",
        "Pogo", "Quokka", "Rascal", "Scooter", "Tater", "Ukulele", "Velvet", "Wobble", "Yoyo", "Zigzag",
        "Acorn", "Bramble", "Clover", "Daisy", "Ember", "Fern", "Ginger", "Hazel", "Juniper", "Kiwi",
        "Lemon", "Maple", "Nutmeg", "Olive", "Peanut", "Quince", "Radish", "Saffron", "Thistle", "Umber",
        "Vanilla", "Willow", "Yarrow", "Zest", "Blip", "Bloop", "Boop", "Chirp", "Dash", "Fizz",
        "Glimmer", "Hop", "Jinx", "Kip", "Loop", "Mint", "Nova", "Orbit", "Puff", "Quest",
        "Ripple", "Skip", "Twirl", "Whirl", "Zoom", "Comet", "Dusty", "Echo", "Flick", "Gadget",
        "Hiccup", "Inky", "Jazzy", "Kooky", "Lucky", "Mango", "Ninja", "Otto", "Pixel", "Rocket",
        "Sunny", "Tango", "Turbo", "Vroom", "Wiggles", "Yeti", "Ziggy", "Sherbet",
    };

    /// <summary>A uniformly chosen name from the table, cut at its first space.</summary>
    public static string GetName()
    {
        // Needs a current world, since Current is dereferenced unchecked. The upper bound is
        // exclusive, so the last entry can be drawn without overrunning the table. AIPanic draws
        // from the same generator, so an extra draw here shifts its later picks.
        string name = Names[GameWorld.Current.Random.Range(0, Names.Length)];
        int space = name.IndexOf(' ');
        // IndexOf gives -1 when there is no space, which holds for each present entry; "Pip Bean"
        // would give 3 and return "Pip".
        return space < 0 ? name : name[..space];
    }
}
