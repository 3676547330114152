/*
 * Builds the game's short sound effects in code, one parameterless recipe per sound. A recipe
 * allocates its own buffer of a fixed number of seconds, layers tones, noise and drums into it at
 * start times given in seconds, and hands it to Effect, which levels it and turns it into a named
 * clip. The recipe table of this class refers to these methods: Get runs one on demand, and
 * MakeAll runs them in parallel on pool threads, so a recipe must keep its state local. Noise
 * layers get fixed seeds, which keeps a clip the same from run to run.
 */
namespace HideHunt.Engine.Audio;

public sealed partial class SynthClips
{
    /// <summary>
    /// Levelling comes before declicking, so Declick works on samples already scaled for the 0.85
    /// target. The rate given to the clip must be the one the recipe rendered at, or pitch and
    /// length would be wrong on playback. The cache is keyed by the name in the recipe table, not
    /// by the name passed here, so a rename has to be made in both places to keep them equal.
    /// </summary>
    private static AudioClip Effect(string name, float[] buf) => new(name, Synth.Declick(Synth.Normalize(buf, 0.85f), EffectRate), EffectRate);

    private static AudioClip Bite()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.32f, r);
        // Two crunchy noise chomps over a low thump.
        Synth.Tone(b, r, 0f, 0.05f, 3000f, 900f, Waveform.Noise, 0.9f, Envelope.Hit, seed: 3);
        // The second chomp starts at 0.09 s, lower and quieter than the first, and uses another
        // seed so that it is not the same noise again.
        Synth.Tone(b, r, 0.09f, 0.06f, 2600f, 700f, Waveform.Noise, 0.8f, Envelope.Hit, seed: 5);
        // Each thump shares its start time with a chomp (0 and 0.09 s); move them in pairs or the
        // bite falls apart into separate sounds.
        Synth.Tone(b, r, 0f, 0.08f, 180f, 70f, Waveform.Sine, 0.9f, new Envelope(0.001f, 0.1f, 0f, 0.05f));
        Synth.Tone(b, r, 0.09f, 0.08f, 160f, 60f, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.1f, 0f, 0.05f));
        return Effect("bite", b);
    }

    private static AudioClip Coin()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.45f, r);
        Synth.Tone(b, r, 0f, 0.06f, Synth.Note(83), Waveform.Square, 0.35f, new Envelope(0.001f, 0.05f, 0.4f, 0.08f));
        // Starts at 0.06 s, exactly where the first note's length ends, so the two notes read as
        // one quick upward step of five semitones.
        Synth.Tone(b, r, 0.06f, 0.12f, Synth.Note(88), Waveform.Square, 0.35f, new Envelope(0.001f, 0.1f, 0.3f, 0.22f));
        // Doubles the second note an octave up (88 + 12 = 100) with a plain sine, which brightens
        // it without adding a third step.
        Synth.Tone(b, r, 0.06f, 0.12f, Synth.Note(100), Waveform.Sine, 0.2f, new Envelope(0.001f, 0.1f, 0.2f, 0.2f));
        return Effect("coin", b);
    }

    private static AudioClip Whoosh()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.55f, r);
        // The noise sweeps up tenfold, from 400 to 4000, while the much quieter triangle below
        // only triples; both last the same 0.3 s so the rise is heard as one movement.
        Synth.Tone(b, r, 0f, 0.3f, 400f, 4000f, Waveform.Noise, 1f, new Envelope(0.15f, 0.1f, 0.6f, 0.2f), seed: 9);
        Synth.Tone(b, r, 0f, 0.3f, 300f, 900f, Waveform.Triangle, 0.15f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));
        return Effect("whoosh", b);
    }

    private static AudioClip Key()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.6f, r);
        int[] notes = { 88, 91, 95, 100 };
        // The notes start 0.07 s apart, at 0, 0.07, 0.14 and 0.21 s. Adding notes pushes the run
        // later, so the 0.6 s buffer has to grow with it.
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, r, i * 0.07f, 0.04f, Synth.Note(notes[i]), Waveform.Sine, 0.5f, new Envelope(0.001f, 0.05f, 0.3f, 0.25f));
        // Faint high noise from 0.02 to 0.22 s lies under nearly the whole run and ties the four
        // notes together.
        Synth.Tone(b, r, 0.02f, 0.2f, 7000f, 6000f, Waveform.Noise, 0.12f, new Envelope(0.01f, 0.1f, 0.2f, 0.15f), seed: 13);
        return Effect("key", b);
    }

    private static AudioClip Revive()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.8f, r);
        Synth.Tone(b, r, 0f, 0.5f, Synth.Note(60), Synth.Note(84), Waveform.Triangle, 0.5f, new Envelope(0.02f, 0.2f, 0.7f, 0.25f), vibrato: 0.01f);
        // Enters 0.1 s late, seven semitones above the first voice's range, and climbs the same 24
        // semitones in 0.4 s instead of 0.5 s, so both voices arrive at the top together.
        Synth.Tone(b, r, 0.1f, 0.4f, Synth.Note(67), Synth.Note(91), Waveform.Sine, 0.3f, new Envelope(0.02f, 0.2f, 0.6f, 0.25f));
        return Effect("revive", b);
    }

    private static AudioClip Reward()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.9f, r);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Each step is a square note plus a sine an octave higher; both must use the same
            // start time to fuse into one note.
            Synth.Tone(b, r, i * 0.09f, 0.08f, Synth.Note(notes[i]), Waveform.Square, 0.22f, Envelope.Pluck);
            Synth.Tone(b, r, i * 0.09f, 0.08f, Synth.Note(notes[i] + 12), Waveform.Sine, 0.2f, Envelope.Pluck);
        }
        // 0.36 s is the fifth slot of the 0.09 s grid (4 * 0.09), so the held note follows the run
        // in rhythm and repeats its last pitch. Equal start and end pitches keep it level apart
        // from the vibrato.
        Synth.Tone(b, r, 0.36f, 0.3f, Synth.Note(84), Synth.Note(84), Waveform.Triangle, 0.4f, new Envelope(0.005f, 0.1f, 0.6f, 0.2f), vibrato: 0.006f);
        return Effect("reward", b);
    }

    private static AudioClip Click()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.08f, r);
        Synth.Tone(b, r, 0f, 0.015f, 1800f, 900f, Waveform.Sine, 0.8f, Envelope.Blip);
        // The noise lasts 6 ms against the sine's 15 ms, so it colours only the very start of the
        // click.
        Synth.Tone(b, r, 0f, 0.006f, 6000f, 6000f, Waveform.Noise, 0.3f, Envelope.Blip, seed: 17);
        return Effect("click", b);
    }

    private static AudioClip Beep()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.25f, r);
        Synth.Tone(b, r, 0f, 0.12f, Synth.Note(81), Waveform.Square, 0.4f, new Envelope(0.002f, 0.02f, 0.8f, 0.06f));
        // An octave above the square (81 + 12) with the same length and envelope, so the two
        // layers swell and stop as one tone.
        Synth.Tone(b, r, 0f, 0.12f, Synth.Note(93), Waveform.Sine, 0.2f, new Envelope(0.002f, 0.02f, 0.8f, 0.06f));
        return Effect("beep", b);
    }

    private static AudioClip DrumRoll()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.6f, r);
        // Snare hits that speed up and swell, then a crash-like accent.
        float t = 0f; float gap = 0.09f; uint seed = 21;
        // The first hits fall at 0, 0.09 and about 0.174 s; the last one falls near 1.24 s, which
        // leaves a short breath before the accent at 1.3 s.
        while (t < 1.25f)
        {
            // The gain grows with time, from 0.25 at the start to 0.55 halfway (t = 0.625), and
            // stays below 0.85 because t is under 1.25 here.
            float g = 0.25f + 0.6f * (t / 1.25f);
            // A new seed per hit keeps the snares from being copies of one another, which would
            // sound mechanical at this speed.
            Synth.Snare(b, r, t, g, seed: seed++);
            t += gap;
            // Each gap is 7% shorter than the last, down to 0.035 s. The floor is also what ends
            // the loop: shrinking without it, the gaps would add up to less than 1.29 s, and a
            // slightly faster shrink would never reach 1.25 s.
            gap = MathF.Max(0.035f, gap * 0.93f);
        }
        Synth.Kick(b, r, 1.3f, 0.9f);
        Synth.Tone(b, r, 1.3f, 0.1f, 8000f, 5000f, Waveform.Noise, 0.6f, new Envelope(0.001f, 0.2f, 0.2f, 0.15f), seed: 99);
        return Effect("drumroll", b);
    }

    private static AudioClip Footstep()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.12f, r);
        Synth.Tone(b, r, 0f, 0.03f, 900f, 300f, Waveform.Noise, 0.9f, new Envelope(0.001f, 0.04f, 0f, 0.03f), seed: 31);
        // The low sine gives the step its weight; it shares start and length with the noise scuff
        // above so that they land as one footfall.
        Synth.Tone(b, r, 0f, 0.03f, 120f, 80f, Waveform.Sine, 0.6f, Envelope.Hit);
        return Effect("footstep", b);
    }

    private static AudioClip Fanfare()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.9f, r);
        (int note, float at, float len)[] melody = { (67, 0f, 0.12f), (72, 0.15f, 0.12f), (76, 0.3f, 0.12f), (79, 0.45f, 0.25f), (76, 0.75f, 0.12f), (79, 0.9f, 0.6f) };
        // The start times are absolute, not added up from the lengths, so changing one note's
        // length does not shift the notes after it.
        foreach (var (note, at, len) in melody)
        {
            Synth.Tone(b, r, at, len, Synth.Note(note), Synth.Note(note), Waveform.Saw, 0.25f, new Envelope(0.01f, 0.08f, 0.7f, 0.12f), vibrato: 0.005f);
            Synth.Tone(b, r, at, len, Synth.Note(note - 12), Waveform.Square, 0.12f, new Envelope(0.01f, 0.08f, 0.7f, 0.12f));
        }
        // The chord starts at 0.9 s and lasts 0.6 s, the same as the final melody note, so the
        // tune ends on full harmony.
        foreach (int n in new[] { 60, 64, 67, 72 }) Synth.Tone(b, r, 0.9f, 0.6f, Synth.Note(n), Waveform.Triangle, 0.18f, Envelope.Pad);
        // The kicks sit under the first, fourth and last melody notes; retiming the melody means
        // moving them too.
        Synth.Kick(b, r, 0f, 0.5f); Synth.Kick(b, r, 0.45f, 0.5f); Synth.Kick(b, r, 0.9f, 0.7f);
        Synth.Tone(b, r, 0.9f, 0.3f, 8000f, 4000f, Waveform.Noise, 0.3f, new Envelope(0.001f, 0.3f, 0.2f, 0.3f), seed: 41);
        return Effect("fanfare", b);
    }

    private static AudioClip Horn()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.7f, r);
        // The classic sad slide: three falling notes, the last one drooping.
        (int note, float at, float len, int end)[] notes = { (67, 0f, 0.3f, 67), (66, 0.38f, 0.3f, 66), (65, 0.76f, 0.7f, 62) };
        foreach (var (note, at, len, end) in notes)
        {
            // Only the last note has an end pitch that differs from its start: 65 to 62, a slide
            // of three semitones. Both voices subtract the same octave offset from start and end,
            // so they slide in parallel.
            Synth.Tone(b, r, at, len, Synth.Note(note - 12), Synth.Note(end - 12), Waveform.Saw, 0.35f, new Envelope(0.03f, 0.1f, 0.8f, 0.15f), vibrato: 0.012f);
            Synth.Tone(b, r, at, len, Synth.Note(note - 24), Synth.Note(end - 24), Waveform.Square, 0.15f, new Envelope(0.03f, 0.1f, 0.8f, 0.15f));
        }
        return Effect("horn", b);
    }

    private static AudioClip SeekerWin()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.8f, r);
        // A monster's victory: a growl rising into three heavy minor stabs and a long low chord.
        Synth.Tone(b, r, 0f, 0.4f, 70f, 140f, Waveform.Saw, 0.45f, new Envelope(0.05f, 0.1f, 0.8f, 0.1f), vibrato: 0.04f);
        // Same start, length and sweep direction as the saw growl, adding breath to it.
        Synth.Tone(b, r, 0f, 0.4f, 600f, 1400f, Waveform.Noise, 0.25f, new Envelope(0.05f, 0.1f, 0.6f, 0.1f), seed: 51);
        (int note, float at)[] stabs = { (45, 0.5f), (48, 0.75f), (52, 1.0f) };
        // The stabs come every 0.25 s from 0.5 s, each with its own kick; the closing chord at
        // 1.25 s takes the next place on that grid.
        foreach (var (note, at) in stabs)
        {
            Synth.Tone(b, r, at, 0.14f, Synth.Note(note), Waveform.Saw, 0.4f, new Envelope(0.005f, 0.08f, 0.6f, 0.08f));
            Synth.Tone(b, r, at, 0.14f, Synth.Note(note - 12), Waveform.Square, 0.25f, new Envelope(0.005f, 0.08f, 0.6f, 0.08f));
            Synth.Kick(b, r, at, 0.7f);
        }
        foreach (int n in new[] { 40, 47, 52 }) Synth.Tone(b, r, 1.25f, 0.35f, Synth.Note(n), Synth.Note(n), Waveform.Saw, 0.2f, new Envelope(0.01f, 0.1f, 0.7f, 0.15f), vibrato: 0.008f);
        return Effect("win_seeker", b);
    }

    private static AudioClip HiderStart()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.0f, r);
        // Tiptoes: staccato plucks climbing a minor scale, then a hopeful high note.
        int[] notes = { 69, 72, 74, 76, 79, 81 };
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, r, i * 0.11f, 0.04f, Synth.Note(notes[i]), Waveform.Triangle, 0.5f, Envelope.Pluck);
        // Comes 0.15 s after the last pluck starts (5 * 0.11 = 0.55 s), longer than the 0.11 s
        // steps, so it stands apart from the run.
        Synth.Tone(b, r, 0.7f, 0.12f, Synth.Note(88), Waveform.Sine, 0.35f, new Envelope(0.005f, 0.05f, 0.5f, 0.12f));
        return Effect("start_hider", b);
    }

    private static AudioClip SeekerStart()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.3f, r);
        // The hunt begins: a deep swell with a tritone on top and a thud.
        Synth.Tone(b, r, 0f, 0.8f, Synth.Note(36), Synth.Note(38), Waveform.Saw, 0.45f, new Envelope(0.3f, 0.2f, 0.7f, 0.25f), vibrato: 0.01f);
        // Note 42 is six semitones above 36, where the swell begins, but only four above 38, where
        // it ends, so the clash eases as the swell rises.
        Synth.Tone(b, r, 0.1f, 0.7f, Synth.Note(42), Waveform.Square, 0.2f, new Envelope(0.3f, 0.2f, 0.6f, 0.25f));
        Synth.Kick(b, r, 0.85f, 0.9f);
        return Effect("start_seeker", b);
    }

    private static AudioClip Slash()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.35f, r);
        // A fast swipe of air, then a bright hit.
        Synth.Tone(b, r, 0f, 0.12f, 800f, 7000f, Waveform.Noise, 0.9f, new Envelope(0.03f, 0.03f, 0.5f, 0.05f), seed: 61);
        // The hit waits until 0.14 s, 0.02 s past the swipe's length; the sine below starts with
        // it to give it body.
        Synth.Tone(b, r, 0.14f, 0.05f, 2500f, 600f, Waveform.Noise, 0.8f, Envelope.Hit, seed: 63);
        Synth.Tone(b, r, 0.14f, 0.06f, 220f, 90f, Waveform.Sine, 0.7f, Envelope.Hit);
        return Effect("slash", b);
    }

    private static AudioClip Zap()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.4f, r);
        // An electric crackle: a square diving in pitch with a wobble.
        Synth.Tone(b, r, 0f, 0.25f, 1600f, 180f, Waveform.Square, 0.6f, new Envelope(0.002f, 0.05f, 0.6f, 0.08f), vibrato: 0.15f);
        // Ends 0.05 s before the square, so the dive finishes on the bare tone.
        Synth.Tone(b, r, 0f, 0.2f, 6000f, 3000f, Waveform.Noise, 0.3f, new Envelope(0.002f, 0.05f, 0.4f, 0.08f), seed: 71);
        return Effect("zap", b);
    }

    private static AudioClip Stomp()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.45f, r);
        // A heavy landing: a deep thud with a rumble of low noise.
        Synth.Tone(b, r, 0f, 0.18f, 110f, 35f, Waveform.Sine, 1f, new Envelope(0.001f, 0.2f, 0f, 0.08f));
        Synth.Tone(b, r, 0f, 0.2f, 400f, 120f, Waveform.Noise, 0.6f, new Envelope(0.001f, 0.2f, 0.1f, 0.1f), seed: 81);
        return Effect("stomp", b);
    }

    private static AudioClip Shimmer()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.8f, r);
        // Fading from sight: a rising sparkle of high sines over a soft airy swell.
        int[] notes = { 84, 88, 91, 96, 100 };
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, r, i * 0.08f, 0.1f, Synth.Note(notes[i]), Synth.Note(notes[i]), Waveform.Sine, 0.35f, new Envelope(0.005f, 0.08f, 0.3f, 0.2f), vibrato: 0.01f);
        // Its 0.45 s span covers the whole run, whose last note starts at 0.32 s and lasts 0.1 s.
        Synth.Tone(b, r, 0f, 0.45f, 3000f, 9000f, Waveform.Noise, 0.15f, new Envelope(0.1f, 0.1f, 0.5f, 0.15f), seed: 91);
        return Effect("shimmer", b);
    }

    private static AudioClip Box()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.4f, r);
        // Cardboard: a hollow knock and a papery rustle.
        Synth.Tone(b, r, 0f, 0.06f, 260f, 180f, Waveform.Triangle, 0.8f, Envelope.Hit);
        Synth.Tone(b, r, 0.02f, 0.18f, 1500f, 2500f, Waveform.Noise, 0.45f, new Envelope(0.01f, 0.1f, 0.3f, 0.08f), seed: 101);
        // The second, softer knock starts at 0.16 s, before the rustle's span ends at 0.2 s, so
        // the three parts overlap as one movement.
        Synth.Tone(b, r, 0.16f, 0.05f, 300f, 200f, Waveform.Triangle, 0.5f, Envelope.Hit);
        return Effect("box", b);
    }

    private static AudioClip Hush()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.6f, r);
        // Quiet feet: a soft "shh" falling away under a low, muted tone.
        Synth.Tone(b, r, 0f, 0.35f, 5000f, 1200f, Waveform.Noise, 0.7f, new Envelope(0.04f, 0.1f, 0.5f, 0.12f), seed: 111);
        // Slides down seven semitones while the noise falls too; both have to sink for the sound
        // to seem to die away.
        Synth.Tone(b, r, 0f, 0.3f, Synth.Note(64), Synth.Note(57), Waveform.Sine, 0.3f, new Envelope(0.03f, 0.1f, 0.5f, 0.12f));
        return Effect("hush", b);
    }

    private static AudioClip BigGold()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.9f, r);
        // One rich chime: a bell chord with a shimmer on top, heard once per big item.
        foreach (int n in new[] { 76, 83, 88, 95 })
            Synth.Tone(b, r, 0f, 0.05f, Synth.Note(n), Waveform.Sine, 0.3f, new Envelope(0.002f, 0.4f, 0.2f, 0.35f));
        // One long noise layer outside the loop serves all four notes, which start together as a
        // chord rather than a run.
        Synth.Tone(b, r, 0f, 0.3f, 7000f, 9000f, Waveform.Noise, 0.1f, new Envelope(0.005f, 0.2f, 0.2f, 0.2f), seed: 121);
        return Effect("big_gold", b);
    }

    private static AudioClip Tock()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.15f, r);
        // A wood block: short, dry and low, unlike the clock's warning beep.
        Synth.Tone(b, r, 0f, 0.03f, 700f, 500f, Waveform.Triangle, 0.8f, Envelope.Hit);
        // The 0.01 s noise tick marks only the strike; the longer triangle carries the pitch.
        Synth.Tone(b, r, 0f, 0.01f, 2400f, 1500f, Waveform.Noise, 0.3f, Envelope.Blip, seed: 131);
        return Effect("tock", b);
    }
}
