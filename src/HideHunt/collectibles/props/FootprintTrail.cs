using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Props;

/// <summary>
/// The footprint routine of one character, run on the character itself. Stepping in a puddle again
/// restarts it (a fresh trail of <see cref="Puddle.affectTime"/>, right foot first) without making a
/// new routine each physics step; the trail ticks on the scheduler's pooled per-frame steps, so a
/// puddle stepped in costs no allocation.
/// </summary>
public sealed class FootprintTrail
{
    public const float FOOT_OFFSET = 0.5f;
    public const float PRINT_LIFT = 0.012f;

    private readonly Character character;
    private Puddle puddle;
    private float elapsed, nextPrint;
    private bool rightFoot;
    private readonly Func<bool> step;
    private bool running;
    private bool loopAlive;
    private long tickFrame = -1;

    public FootprintTrail(Character character)
    {
        this.character = character;
        step = Step;
    }

    public Puddle Puddle => puddle;
    public bool IsRunning => running && LoopAlive;
    public int PrintsMade { get; private set; }

    // A step dropped with its character's routines (disabled, renewed) stops ticking: one whose last
    // tick is older than the last frame is gone.
    private bool LoopAlive => loopAlive && tickFrame >= Time.frameCount - 1;

    public void Restart(Puddle from)
    {
        puddle = from;
        elapsed = 0f;
        nextPrint = 0f;
        rightFoot = true;
        if (IsRunning || character == null || !character.IsActiveAndEnabled) return;
        running = true;
        // Stopped, but its step is still scheduled: it takes the first step now, as a new trail does.
        if (LoopAlive)
        {
            Advance();
        }
        else
        {
            loopAlive = true;
            character.World.Routines.EachFrame(character, step);
        }
    }

    public void Stop() => running = false;

    private bool Step()
    {
        tickFrame = Time.frameCount;
        if (Advance()) return true;
        loopAlive = false;
        return false;
    }

    private bool Advance()
    {
        if (running && puddle != null && elapsed < puddle.affectTime)
        {
            elapsed += Time.deltaTime;
            var p = character.Transform.Position;
            if (elapsed > nextPrint && !puddle.IsWithinRange(p))
            {
                Print(p);
                nextPrint += puddle.timeBetweenFootStep;
            }
            return true;
        }
        running = false;
        return false;
    }

    private void Print(Vector3 at)
    {
        if (puddle.footprint == null) return;
        var side = character.Transform.Right * (rightFoot ? FOOT_OFFSET : -FOOT_OFFSET);
        rightFoot = !rightFoot;
        var pos = new Vector3(at.X + side.X, puddle.Transform.Position.Y + PRINT_LIFT, at.Z + side.Z);
        var e = character.Transform.EulerAngles;
        var a = puddle.footprintAngles;
        var rot = MathUtil.FromEuler(a.X + e.X, a.Y + e.Y, a.Z + e.Z);
        var go = SimplePool.Spawn(puddle.footprint, pos, rot, true);
        var print = go.GetComponent<Footprint>();
        if (print != null) print.Begin(puddle.footprintColor, puddle.footprintLifeTime);
        PrintsMade++;
    }
}
