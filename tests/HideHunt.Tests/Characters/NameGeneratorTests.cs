/*
 * Checks that the name table holds 108 distinct, letters-only names and that 5000 draws reach them
 * all; with even draws, the chance of missing one is vanishingly small.
 */
using HideHunt.Characters;
using HideHunt.Engine.Core;

namespace HideHunt.Tests.Characters;

public class NameGeneratorTests
{
    [Fact]
    public void The_table_holds_108_distinct_single_words_and_draws_cover_it()
    {
        Assert.Equal(108, NameGenerator.Names.Length);
        Assert.Equal(108, NameGenerator.Names.Distinct().Count());
        Assert.All(NameGenerator.Names, n => Assert.Matches("^[A-Za-z]+$", n));
        using var world = new GameWorld(3);
        var seen = new HashSet<string>();
        for (int i = 0; i < 5000; i++) seen.Add(NameGenerator.GetName());
        Assert.Equal(108, seen.Count);
    }
}
