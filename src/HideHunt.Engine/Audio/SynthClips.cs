namespace HideHunt.Engine.Audio;

/// <summary>
/// Every sound of the game, synthesized on first use (no audio files ship with the game) and kept.
/// Effects are 44100 Hz; the three music loops are 22050 Hz and end exactly where they begin.
/// </summary>
public sealed partial class SynthClips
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
}
