using HideHunt.Desktop.Tests.Infrastructure;
using HideHunt.Desktop.Tests.UiInput;

namespace HideHunt.Desktop.Tests.Rendering;

/// <summary>The seeker's own cone, seen through its eyes looking level as a round starts, reads on the floor ahead.</summary>
public sealed class ConeWindowTests : IClassFixture<DisplayFixture>
{
    private readonly DisplayFixture _fixture;
    public ConeWindowTests(DisplayFixture fixture) => _fixture = fixture;

    // How much redder than blue a pixel is: the warm cone against the cream floor.
    private static int Warmth((byte r, byte g, byte b) c) => c.r - c.b;

    [SkippableFact]
    public void The_seekers_own_cone_stands_out_on_the_floor_ahead()
    {
        Skip.If(_fixture.SkipReason != null, _fixture.SkipReason);
        string dir = Path.Combine(Path.GetTempPath(), $"cone-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        string png = Path.Combine(dir, "cone.png");
        var (code, _, stderr) = GameProcess.Run(_fixture.Display, 120000, "--scene", "characters-fp", "--frames", "60", "--screenshot", png, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        var shot = PngImage.Load(png);
        // Straight ahead about three metres out (in the cone), and the same row far to the left,
        // 49 degrees off the axis (outside the 90-degree fan): the same floor with and without the cone.
        var plain = shot[40, 680];
        foreach (var (x, y) in new[] { (640, 680), (560, 560), (250, 600) })
        {
            var cone = shot[x, y];
            Assert.True(Warmth(cone) - Warmth(plain) >= 60, $"the cone at ({x},{y}) {cone} barely differs from the floor {plain}");
        }
    }
}
