using System.Numerics;
using HideHunt.Desktop.Rendering;

namespace HideHunt.Desktop.Tests.Rendering;

public class LabelSpaceTests
{
    [Fact]
    public void Names_that_would_cover_a_nearer_label_give_way_and_marks_always_show()
    {
        var space = new LabelSpace();
        // Offered nearest first, as the painter does.
        Assert.True(space.TryPlace(new Vector2(100, 100), new Vector2(200, 120), givesWay: true));   // nearest name
        Assert.False(space.TryPlace(new Vector2(150, 110), new Vector2(260, 130), givesWay: true));  // overlaps it
        Assert.True(space.TryPlace(new Vector2(200, 100), new Vector2(300, 120), givesWay: true));   // touches the edge only
        Assert.True(space.TryPlace(new Vector2(160, 105), new Vector2(170, 125), givesWay: false));  // a "!" mark shows anyway
        Assert.False(space.TryPlace(new Vector2(165, 90), new Vector2(175, 104), givesWay: true));   // and keeps its place
        Assert.True(space.TryPlace(new Vector2(100, 126), new Vector2(200, 140), givesWay: true));   // just below both: free

        space.Clear();
        Assert.True(space.TryPlace(new Vector2(150, 110), new Vector2(260, 130), givesWay: true));   // a new frame starts empty
    }

    [Fact]
    public void A_full_space_still_answers_without_growing()
    {
        var space = new LabelSpace(capacity: 2);
        for (int i = 0; i < 5; i++) Assert.True(space.TryPlace(new Vector2(i * 50, 0), new Vector2(i * 50 + 40, 10), givesWay: true));
        Assert.Equal(2, space.Count);
        Assert.False(space.TryPlace(new Vector2(10, 0), new Vector2(20, 10), givesWay: true)); // the first two are still known
    }

    [Fact]
    public void Nothing_is_drawn_over_a_banner_of_the_interface_until_the_next_frame_drops_it()
    {
        var space = new LabelSpace();
        space.KeepOut(new Vector2(20, 100), new Vector2(340, 162));                                   // the kill counter
        Assert.False(space.TryPlace(new Vector2(300, 150), new Vector2(380, 170), givesWay: true));   // a name over its corner
        Assert.False(space.TryPlace(new Vector2(100, 120), new Vector2(110, 140), givesWay: false));  // a mark too
        Assert.True(space.TryPlace(new Vector2(300, 163), new Vector2(380, 180), givesWay: true));    // just below it
        space.Clear();
        Assert.True(space.TryPlace(new Vector2(300, 150), new Vector2(380, 170), givesWay: true));
    }
}
