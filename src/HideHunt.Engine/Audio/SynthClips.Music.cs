/*
 * Composes the three looping music tracks, one recipe per track. Each sets a tempo, sizes its
 * buffer to exactly sixteen beats and fills it from small note tables, with times worked out as
 * multiples of the beat. Music then soft-clips, levels and marks the result as a seamless loop.
 * The buffer length is the loop length, so a change of tempo or bar count must reach the buffer,
 * the tables and the loops together.
 */
namespace HideHunt.Engine.Audio;

public sealed partial class SynthClips
{
    /// <summary>
    /// Soft clipping comes first because the dense layers can add up to high peaks; levelling
    /// afterwards sets the final loudness. The 0.7 target is lower than the 0.85 used for effects.
    /// </summary>
    private static AudioClip Music(string name, float[] buf) => new(name, Synth.Normalize(Synth.SoftClip(buf), 0.7f), MusicRate) { SeamlessLoop = true };

    /// <summary>Bouncy and bright: I-vi-IV-V in C at 124 bpm with a hopping bass and a chirpy lead.</summary>
    private static AudioClip LobbyLoop()
    {
        // At 124 bpm a beat is about 0.484 s, so the sixteen beats last about 7.74 s.
        const int r = MusicRate; const float bpm = 124f; float beat = 60f / bpm;
        var b = Synth.Buffer(16 * beat, r);
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        int[] lead = { 76, 79, 81, 79, 76, 72, 74, 76, 72, 76, 77, 76, 74, 71, 72, 74 };
        // Four bars of four beats: chords needs one entry per bar and lead one per beat, or the
        // indexing below throws.
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            var ch = chords[bar];
            for (int e = 0; e < 8; e++) // bass hops root / octave on eighths
                Synth.Tone(b, r, t0 + e * beat / 2, beat * 0.3f, Synth.Note(ch[0] - 24 + (e % 2 == 1 ? 12 : 0)), Waveform.Triangle, 0.45f, Envelope.Pluck, true);
            for (int q = 0; q < 4; q++)
            {
                // Chords sound only on the second and fourth beats, together with the snare, and
                // leave the strong beats to the louder kick.
                if (q % 2 == 1) foreach (int n in ch) Synth.Tone(b, r, t0 + q * beat, beat * 0.25f, Synth.Note(n), Waveform.Square, 0.07f, Envelope.Pluck, true);
                // The lead runs on across bars: bar 2, q 3 reads lead[11], which is 76.
                Synth.Tone(b, r, t0 + q * beat, beat * 0.45f, Synth.Note(lead[bar * 4 + q]), Waveform.Square, 0.12f, new Envelope(0.005f, 0.1f, 0.5f, 0.08f), true);
                Synth.Kick(b, r, t0 + q * beat, q % 2 == 0 ? 0.6f : 0.3f, true);
                if (q % 2 == 1) Synth.Snare(b, r, t0 + q * beat, 0.3f, true, (uint)(bar * 8 + q + 1));
                // The hat falls half a beat after the kick. Its seeds start at 50, clear of the
                // snare's, which end at 28.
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
        // One pass per beat of 0.6 s, 9.6 s in all; both tables need sixteen entries.
        for (int q = 0; q < 16; q++)
        {
            float t = q * beat;
            Synth.Tone(b, r, t, beat * 0.15f, Synth.Note(bass[q] - 12), Waveform.Triangle, 0.55f, new Envelope(0.002f, 0.12f, 0f, 0.06f), true);
            // Answers the low note half a beat later, an octave higher and softer, which makes the
            // tiptoe step.
            Synth.Tone(b, r, t + beat / 2, beat * 0.1f, Synth.Note(bass[q]), Waveform.Triangle, 0.2f, new Envelope(0.002f, 0.08f, 0f, 0.05f), true);
            // An entry of -1 is a rest and must not reach Synth.Note.
            if (melody[q] > 0) Synth.Tone(b, r, t, beat * 0.35f, Synth.Note(melody[q]), Waveform.Sine, 0.2f, new Envelope(0.01f, 0.1f, 0.4f, 0.1f), true);
            Synth.Hat(b, r, t + beat * 0.5f, 0.08f, true, (uint)(q + 3));
            // A tick on the third beat of each bar; the 0f fills the place before the seed.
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
            // Each chord's lowest note is two octaves above the bar's root, such as 62 over 38, so
            // edit both tables together.
            foreach (int n in stabs[bar]) Synth.Tone(b, r, t0, beat * 0.5f, Synth.Note(n), Waveform.Square, 0.06f, new Envelope(0.005f, 0.2f, 0.3f, 0.1f), true);
            // A softer repeat at 2.5 beats falls between kicks and pushes the rhythm forward.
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
        // A quiet drone creeps up one semitone over fourteen of the sixteen beats, leaving the
        // last two free before the loop restarts.
        Synth.Tone(b, r, 0f, 14 * beat, Synth.Note(74), Synth.Note(75), Waveform.Sine, 0.04f, Envelope.Pad, true, 0.003f);
        return Music("music_seeker", b);
    }
}
