/*
 * Checks that AutopilotInput reports a key as down when either its own keys or its Inner source
 * hold it.
 */
using HideHunt.Autoplay;
using HideHunt.Engine.Input;

namespace HideHunt.Tests.Autoplay;

public class AutopilotInputTests
{
    [Fact]
    public void A_person_sharing_the_controls_keeps_the_keyboard_beside_the_pilots_own_keys()
    {
        var person = new ScriptedInputSource();
        var pilot = new AutopilotInput(() => 1280, () => 720) { Inner = person };
        pilot.SetKey(KeyCode.W, true);
        Assert.True(pilot.IsKeyDown(KeyCode.W));
        Assert.False(pilot.IsKeyDown(KeyCode.F12));
        person.SetKey(KeyCode.F12, true);
        Assert.True(pilot.IsKeyDown(KeyCode.F12), "the screenshot key reaches the game while the pilot drives");
        Assert.True(pilot.IsKeyDown(KeyCode.W));

        // With no Inner source, a key the pilot has not set simply reads as up.
        var alone = new AutopilotInput(() => 1280, () => 720);
        Assert.False(alone.IsKeyDown(KeyCode.F12));
    }
}
