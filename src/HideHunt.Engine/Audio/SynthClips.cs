namespace HideHunt.Engine.Audio;

/// <summary>
/// Every sound of the game, synthesized on first use (no audio files ship with the game) and kept.
/// Effects are 44100 Hz; the three music loops are 22050 Hz and end exactly where they begin.
/// </summary>
public sealed class SynthClips
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;

    private readonly Dictionary<string, AudioClip> _cache = new();
    private static readonly (string Name, Func<AudioClip> Make)[] Recipes =
    {
        ("bite", Bite), ("coin", Coin), ("whoosh", Whoosh), ("key", Key), ("revive", Revive), ("reward", Reward),
        ("click", Click), ("beep", Beep), ("drumroll", DrumRoll), ("footstep", Footstep), ("fanfare", Fanfare),
        ("horn", Horn), ("win_seeker", SeekerWin), ("start_hider", HiderStart), ("start_seeker", SeekerStart),
        ("slash", Slash), ("zap", Zap), ("stomp", Stomp), ("shimmer", Shimmer), ("box", Box), ("hush", Hush),
        ("big_gold", BigGold), ("tock", Tock), ("music_lobby", LobbyLoop), ("music_hider", HiderLoop), ("music_seeker", SeekerLoop),
    };

    public static IEnumerable<string> Names { get { foreach (var r in Recipes) yield return r.Name; } }

    /// <summary>The clip of that name, made on first request.</summary>
    public AudioClip Get(string name)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(name, out var c)) return c;
        }
        foreach (var r in Recipes)
            if (r.Name == name) return Keep(name, r.Make());
        throw new KeyNotFoundException($"No synthesized clip '{name}'.");
    }

    // Two threads may make the same clip at once; the first one kept is the one everybody gets.
    private AudioClip Keep(string name, AudioClip made)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(name, out var kept)) return kept;
            _cache[name] = made;
            return made;
        }
    }

    /// <summary>
    /// Makes every clip not made yet, the recipes side by side on the thread pool: the game asks for
    /// all of them as it starts, and one after another they took a tenth of a second of the first frame.
    /// Each recipe is a pure function of its own constants, so the clips are the same either way.
    /// </summary>
    public SynthClips MakeAll()
    {
        Parallel.For(0, Recipes.Length, i =>
        {
            var (name, make) = Recipes[i];
            lock (_cache)
            {
                if (_cache.ContainsKey(name)) return;
            }
            Keep(name, make());
        });
        return this;
    }

    public AudioClip BiteCrunch => Get("bite");
    public AudioClip CoinChime => Get("coin");
    public AudioClip SpeedWhoosh => Get("whoosh");
    public AudioClip KeyJingle => Get("key");
    public AudioClip ReviveSound => Get("revive");
    public AudioClip RewardSound => Get("reward");
    public AudioClip ButtonClick => Get("click");
    public AudioClip CountdownBeep => Get("beep");
    public AudioClip CountdownDrumRoll => Get("drumroll");
    public AudioClip FootstepSound => Get("footstep");
    public AudioClip WinFanfare => Get("fanfare");
    public AudioClip LoseHorn => Get("horn");
    /// <summary>The seeker's win: a low, growling triumph (the hiders' win is <see cref="WinFanfare"/>).</summary>
    public AudioClip SeekerWinRoar => Get("win_seeker");
    /// <summary>The reveal of a hider's round: a sneaky tiptoe run up.</summary>
    public AudioClip HiderStartSneak => Get("start_hider");
    /// <summary>The reveal of a seeker's round: an ominous low stinger.</summary>
    public AudioClip SeekerStartStinger => Get("start_seeker");
    /// <summary>Attack sounds, one per seeker skill after the bite.</summary>
    public AudioClip AttackSlash => Get("slash");
    public AudioClip AttackZap => Get("zap");
    public AudioClip AttackStomp => Get("stomp");
    /// <summary>Power-up pick-ups: invisibility, the stealth box, a shorter detection range.</summary>
    public AudioClip InvisibleShimmer => Get("shimmer");
    public AudioClip StealthBox => Get("box");
    public AudioClip DetectHush => Get("hush");
    /// <summary>A big gold item: one rich chime.</summary>
    public AudioClip BigGoldChime => Get("big_gold");
    /// <summary>One number of the start countdown.</summary>
    public AudioClip CountdownTock => Get("tock");
    public AudioClip LobbyMusic => Get("music_lobby");
    public AudioClip HiderMusic => Get("music_hider");
    public AudioClip SeekerMusic => Get("music_seeker");

    // ---------------------------------------------------------------- effects

    private static AudioClip Effect(string name, float[] buf) => new(name, Synth.Declick(Synth.Normalize(buf, 0.85f), EffectRate), EffectRate);

    private static AudioClip Bite()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.32f, r);
        // Two crunchy noise chomps over a low thump.
        Synth.Tone(b, r, 0f, 0.05f, 3000f, 900f, Waveform.Noise, 0.9f, Envelope.Hit, seed: 3);
        Synth.Tone(b, r, 0.09f, 0.06f, 2600f, 700f, Waveform.Noise, 0.8f, Envelope.Hit, seed: 5);
        Synth.Tone(b, r, 0f, 0.08f, 180f, 70f, Waveform.Sine, 0.9f, new Envelope(0.001f, 0.1f, 0f, 0.05f));
        Synth.Tone(b, r, 0.09f, 0.08f, 160f, 60f, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.1f, 0f, 0.05f));
        return Effect("bite", b);
    }

    private static AudioClip Coin()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.45f, r);
        Synth.Tone(b, r, 0f, 0.06f, Synth.Note(83), Waveform.Square, 0.35f, new Envelope(0.001f, 0.05f, 0.4f, 0.08f));
        Synth.Tone(b, r, 0.06f, 0.12f, Synth.Note(88), Waveform.Square, 0.35f, new Envelope(0.001f, 0.1f, 0.3f, 0.22f));
        Synth.Tone(b, r, 0.06f, 0.12f, Synth.Note(100), Waveform.Sine, 0.2f, new Envelope(0.001f, 0.1f, 0.2f, 0.2f));
        return Effect("coin", b);
    }

    private static AudioClip Whoosh()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.55f, r);
        Synth.Tone(b, r, 0f, 0.3f, 400f, 4000f, Waveform.Noise, 1f, new Envelope(0.15f, 0.1f, 0.6f, 0.2f), seed: 9);
        Synth.Tone(b, r, 0f, 0.3f, 300f, 900f, Waveform.Triangle, 0.15f, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));
        return Effect("whoosh", b);
    }

    private static AudioClip Key()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.6f, r);
        int[] notes = { 88, 91, 95, 100 };
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, r, i * 0.07f, 0.04f, Synth.Note(notes[i]), Waveform.Sine, 0.5f, new Envelope(0.001f, 0.05f, 0.3f, 0.25f));
        Synth.Tone(b, r, 0.02f, 0.2f, 7000f, 6000f, Waveform.Noise, 0.12f, new Envelope(0.01f, 0.1f, 0.2f, 0.15f), seed: 13);
        return Effect("key", b);
    }

    private static AudioClip Revive()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.8f, r);
        Synth.Tone(b, r, 0f, 0.5f, Synth.Note(60), Synth.Note(84), Waveform.Triangle, 0.5f, new Envelope(0.02f, 0.2f, 0.7f, 0.25f), vibrato: 0.01f);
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
            Synth.Tone(b, r, i * 0.09f, 0.08f, Synth.Note(notes[i]), Waveform.Square, 0.22f, Envelope.Pluck);
            Synth.Tone(b, r, i * 0.09f, 0.08f, Synth.Note(notes[i] + 12), Waveform.Sine, 0.2f, Envelope.Pluck);
        }
        Synth.Tone(b, r, 0.36f, 0.3f, Synth.Note(84), Synth.Note(84), Waveform.Triangle, 0.4f, new Envelope(0.005f, 0.1f, 0.6f, 0.2f), vibrato: 0.006f);
        return Effect("reward", b);
    }

    private static AudioClip Click()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.08f, r);
        Synth.Tone(b, r, 0f, 0.015f, 1800f, 900f, Waveform.Sine, 0.8f, Envelope.Blip);
        Synth.Tone(b, r, 0f, 0.006f, 6000f, 6000f, Waveform.Noise, 0.3f, Envelope.Blip, seed: 17);
        return Effect("click", b);
    }

    private static AudioClip Beep()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.25f, r);
        Synth.Tone(b, r, 0f, 0.12f, Synth.Note(81), Waveform.Square, 0.4f, new Envelope(0.002f, 0.02f, 0.8f, 0.06f));
        Synth.Tone(b, r, 0f, 0.12f, Synth.Note(93), Waveform.Sine, 0.2f, new Envelope(0.002f, 0.02f, 0.8f, 0.06f));
        return Effect("beep", b);
    }

    private static AudioClip DrumRoll()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.6f, r);
        // Snare hits that speed up and swell, then a crash-like accent.
        float t = 0f; float gap = 0.09f; uint seed = 21;
        while (t < 1.25f)
        {
            float g = 0.25f + 0.6f * (t / 1.25f);
            Synth.Snare(b, r, t, g, seed: seed++);
            t += gap;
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
        Synth.Tone(b, r, 0f, 0.03f, 120f, 80f, Waveform.Sine, 0.6f, Envelope.Hit);
        return Effect("footstep", b);
    }

    private static AudioClip Fanfare()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.9f, r);
        (int note, float at, float len)[] melody = { (67, 0f, 0.12f), (72, 0.15f, 0.12f), (76, 0.3f, 0.12f), (79, 0.45f, 0.25f), (76, 0.75f, 0.12f), (79, 0.9f, 0.6f) };
        foreach (var (note, at, len) in melody)
        {
            Synth.Tone(b, r, at, len, Synth.Note(note), Synth.Note(note), Waveform.Saw, 0.25f, new Envelope(0.01f, 0.08f, 0.7f, 0.12f), vibrato: 0.005f);
            Synth.Tone(b, r, at, len, Synth.Note(note - 12), Waveform.Square, 0.12f, new Envelope(0.01f, 0.08f, 0.7f, 0.12f));
        }
        foreach (int n in new[] { 60, 64, 67, 72 }) Synth.Tone(b, r, 0.9f, 0.6f, Synth.Note(n), Waveform.Triangle, 0.18f, Envelope.Pad);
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
        Synth.Tone(b, r, 0f, 0.4f, 600f, 1400f, Waveform.Noise, 0.25f, new Envelope(0.05f, 0.1f, 0.6f, 0.1f), seed: 51);
        (int note, float at)[] stabs = { (45, 0.5f), (48, 0.75f), (52, 1.0f) };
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
        Synth.Tone(b, r, 0.7f, 0.12f, Synth.Note(88), Waveform.Sine, 0.35f, new Envelope(0.005f, 0.05f, 0.5f, 0.12f));
        return Effect("start_hider", b);
    }

    private static AudioClip SeekerStart()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(1.3f, r);
        // The hunt begins: a deep swell with a tritone on top and a thud.
        Synth.Tone(b, r, 0f, 0.8f, Synth.Note(36), Synth.Note(38), Waveform.Saw, 0.45f, new Envelope(0.3f, 0.2f, 0.7f, 0.25f), vibrato: 0.01f);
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
        Synth.Tone(b, r, 0.16f, 0.05f, 300f, 200f, Waveform.Triangle, 0.5f, Envelope.Hit);
        return Effect("box", b);
    }

    private static AudioClip Hush()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.6f, r);
        // Quiet feet: a soft "shh" falling away under a low, muted tone.
        Synth.Tone(b, r, 0f, 0.35f, 5000f, 1200f, Waveform.Noise, 0.7f, new Envelope(0.04f, 0.1f, 0.5f, 0.12f), seed: 111);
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
        Synth.Tone(b, r, 0f, 0.3f, 7000f, 9000f, Waveform.Noise, 0.1f, new Envelope(0.005f, 0.2f, 0.2f, 0.2f), seed: 121);
        return Effect("big_gold", b);
    }

    private static AudioClip Tock()
    {
        const int r = EffectRate;
        var b = Synth.Buffer(0.15f, r);
        // A wood block: short, dry and low, unlike the clock's warning beep.
        Synth.Tone(b, r, 0f, 0.03f, 700f, 500f, Waveform.Triangle, 0.8f, Envelope.Hit);
        Synth.Tone(b, r, 0f, 0.01f, 2400f, 1500f, Waveform.Noise, 0.3f, Envelope.Blip, seed: 131);
        return Effect("tock", b);
    }

    // ---------------------------------------------------------------- music loops

    private static AudioClip Music(string name, float[] buf) => new(name, Synth.Normalize(Synth.SoftClip(buf), 0.7f), MusicRate) { SeamlessLoop = true };

    /// <summary>Bouncy and bright: I-vi-IV-V in C at 124 bpm with a hopping bass and a chirpy lead.</summary>
    private static AudioClip LobbyLoop()
    {
        const int r = MusicRate; const float bpm = 124f; float beat = 60f / bpm;
        var b = Synth.Buffer(16 * beat, r);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] lead = { 76, 79, 81, 79, 76, 72, 74, 76, 72, 76, 77, 76, 74, 71, 72, 74 };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            var ch = chords[bar];
            for (int e = 0; e < 8; e++) // bass hops root / octave on eighths
                Synth.Tone(b, r, t0 + e * beat / 2, beat * 0.3f, Synth.Note(ch[0] - 24 + (e % 2 == 1 ? 12 : 0)), Waveform.Triangle, 0.45f, Envelope.Pluck, true);
            for (int q = 0; q < 4; q++)
            {
                if (q % 2 == 1) foreach (int n in ch) Synth.Tone(b, r, t0 + q * beat, beat * 0.25f, Synth.Note(n), Waveform.Square, 0.07f, Envelope.Pluck, true);
                Synth.Tone(b, r, t0 + q * beat, beat * 0.45f, Synth.Note(lead[bar * 4 + q]), Waveform.Square, 0.12f, new Envelope(0.005f, 0.1f, 0.5f, 0.08f), true);
                Synth.Kick(b, r, t0 + q * beat, q % 2 == 0 ? 0.6f : 0.3f, true);
                if (q % 2 == 1) Synth.Snare(b, r, t0 + q * beat, 0.3f, true, (uint)(bar * 8 + q + 1));
                Synth.Hat(b, r, t0 + q * beat + beat / 2, 0.15f, true, (uint)(bar * 8 + q + 50));
            }
        }
        return Music("music_lobby", b);
    }

    /// <summary>Sneaky: tiptoeing pizzicato bass in A minor at 100 bpm, soft ticks, a shy triangle melody.</summary>
    private static AudioClip HiderLoop()
    {
        const int r = MusicRate; const float bpm = 100f; float beat = 60f / bpm;
        var b = Synth.Buffer(16 * beat, r);
        int[] bass = { 45, 48, 52, 51, 45, 48, 52, 51, 50, 53, 57, 56, 52, 56, 59, 56 };
        int[] melody = { 69, -1, 72, 71, -1, 69, 68, -1, 74, -1, 72, 71, 68, -1, 71, -1 };
        for (int q = 0; q < 16; q++)
        {
            float t = q * beat;
            Synth.Tone(b, r, t, beat * 0.15f, Synth.Note(bass[q] - 12), Waveform.Triangle, 0.55f, new Envelope(0.002f, 0.12f, 0f, 0.06f), true);
            Synth.Tone(b, r, t + beat / 2, beat * 0.1f, Synth.Note(bass[q]), Waveform.Triangle, 0.2f, new Envelope(0.002f, 0.08f, 0f, 0.05f), true);
            if (melody[q] > 0) Synth.Tone(b, r, t, beat * 0.35f, Synth.Note(melody[q]), Waveform.Sine, 0.2f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), true);
            Synth.Hat(b, r, t + beat * 0.5f, 0.08f, true, (uint)(q + 3));
            if (q % 4 == 2) Synth.Tone(b, r, t, 0.03f, 1200f, 800f, Waveform.Noise, 0.15f, Envelope.Hit, true, 0f, (uint)(q + 70));
        }
        return Music("music_hider", b);
    }

    /// <summary>Tense: a driving eighth-note bass on D at 140 bpm, minor stabs, toms on the turnaround.</summary>
    private static AudioClip SeekerLoop()
    {
        const int r = MusicRate; const float bpm = 140f; float beat = 60f / bpm;
        var b = Synth.Buffer(16 * beat, r);
        int[] roots = { 38, 34, 31, 33 };
        int[][] stabs = { new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 55, 58, 62 }, new[] { 57, 61, 64 } };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int e = 0; e < 8; e++)
                Synth.Tone(b, r, t0 + e * beat / 2, beat * 0.3f, Synth.Note(roots[bar]), Waveform.Saw, 0.3f, new Envelope(0.003f, 0.1f, 0.3f, 0.05f), true);
            foreach (int n in stabs[bar]) Synth.Tone(b, r, t0, beat * 0.5f, Synth.Note(n), Waveform.Square, 0.06f, new Envelope(0.005f, 0.2f, 0.3f, 0.1f), true);
            foreach (int n in stabs[bar]) Synth.Tone(b, r, t0 + 2.5f * beat, beat * 0.3f, Synth.Note(n), Waveform.Square, 0.05f, Envelope.Pluck, true);
            for (int q = 0; q < 4; q++)
            {
                Synth.Kick(b, r, t0 + q * beat, 0.6f, true);
                if (q % 2 == 1) Synth.Snare(b, r, t0 + q * beat, 0.35f, true, (uint)(bar * 4 + q + 5));
                Synth.Hat(b, r, t0 + q * beat + beat / 2, 0.12f, true, (uint)(bar * 4 + q + 90));
            }
        }
        // Toms on the last beat lead back into the top of the loop.
        for (int i = 0; i < 4; i++) Synth.Tone(b, r, 15 * beat + i * beat / 4, 0.08f, 200f - i * 30f, 120f - i * 20f, Waveform.Sine, 0.5f, Envelope.Hit, true);
        Synth.Tone(b, r, 0f, 14 * beat, Synth.Note(74), Synth.Note(75), Waveform.Sine, 0.04f, Envelope.Pad, true, 0.003f);
        return Music("music_seeker", b);
    }
}
