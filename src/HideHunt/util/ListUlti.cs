using HideHunt.Engine.Core;

namespace HideHunt.Util;

public static class ListUlti
{
    /// <summary>
    /// In-place shuffle on the shared play generator (so a seed replays the same deck). Every position
    /// swaps with a position drawn from the whole list; this is the skill deck's shuffle and is kept
    /// as it is so recorded seeds keep their decks.
    /// </summary>
    public static void Shuffle<T>(IList<T> deck)
    {
        var rng = GameWorld.Current?.Random;
        for (int i = 0; i < deck.Count; i++)
        {
            int j = rng != null ? rng.Range(0, deck.Count) : System.Random.Shared.Next(deck.Count);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
    }
}
