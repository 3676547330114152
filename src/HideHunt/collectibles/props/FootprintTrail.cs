using System.Collections;
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Engine.Core;
using HideHunt.GameFlow;

namespace HideHunt.Collectibles.Props;

/// <summary>
/// The footprint routine of one character, run on the character itself. Stepping in a puddle again
/// restarts it (a fresh trail of <see cref="Puddle.affectTime"/>, right foot first) without making a
/// new routine each physics step.
/// </summary>
public sealed class FootprintTrail
{
    public const float FOOT_OFFSET = 0.5f;
    public const float PRINT_LIFT = 0.012f;

    private readonly Character character;
    private Puddle puddle;
    private float elapsed, nextPrint;
    private bool rightFoot;
    private Routine routine;
    private bool running;

    public FootprintTrail(Character character) { this.character = character; }

    public Puddle Puddle => puddle;
    public bool IsRunning => running && routine != null && !routine.IsDone;
    public int PrintsMade { get; private set; }

    public void Restart(Puddle from)
    {
        puddle = from;
        elapsed = 0f;
        nextPrint = 0f;
        rightFoot = true;
        if (!IsRunning && character != null && character.IsActiveAndEnabled)
        {
            running = true;
            routine = character.StartCoroutine(Run());
        }
    }

    public void Stop()
    {
        if (IsRunning && character != null) character.StopCoroutine(routine);
        running = false;
    }

    private IEnumerator Run()
    {
        while (puddle != null && elapsed < puddle.affectTime)
        {
            elapsed += Time.deltaTime;
            var p = character.Transform.Position;
            if (elapsed > nextPrint && !puddle.IsWithinRange(p))
            {
                Print(p);
                nextPrint += puddle.timeBetweenFootStep;
            }
            yield return null;
        }
        running = false;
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
