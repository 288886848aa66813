/*
 * Holds the game's sounds as a table from name to a lazily built clip, so setting up the table
 * synthesises nothing. The properties and Find look a name up and force its clip, which runs the
 * recipe once and keeps the result. Prewarm forces the whole table in parallel; a caller who asks
 * for a clip still being built waits for it instead of building a second one. The table isn't
 * changed after it is set up, so threads can read it without a lock.
 */
using Gridfort.Engine.Audio;
using W = Gridfort.Art.Synth.Wave;

namespace Gridfort.Art;

/// <summary>
/// Every sound of the game, synthesised on first use (short envelopes, noise bursts and sweeps) plus a calm music
/// loop. <see cref="Prewarm"/> makes them all in parallel in the background at start-up.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Used both to synthesise and to label the clips; if the two differed, pitch and length would
    /// be wrong on playback.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Keys are case-sensitive and are repeated as strings in the properties below. A mismatch
    /// compiles and only fails when that property is first read.
    /// </summary>
    static readonly Dictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal)
    {
        ["click"] = Make("click", 0.06f, s => { s.Tone(0, 0.05f, 1800, 1200, W.Sine, 0.6f, 0.001f, 9); s.Noise(0, 0.02f, 0.2f, 6000, 3000); }),
        ["buy"] = Make("buy", 0.42f, s =>
        {
            // The second note starts at 0.09, before the first ends at 0.12, so they join up. The
            // sine line doubles it an octave higher.
            s.Tone(0, 0.12f, 988, 988, W.Square, 0.25f, 0.002f, 3);
            s.Tone(0.09f, 0.3f, 1319, 1319, W.Square, 0.25f, 0.002f, 4);
            s.Tone(0.09f, 0.3f, 2637, 2637, W.Sine, 0.15f, 0.002f, 6);
        }),
        ["cantBuy"] = Make("cantBuy", 0.32f, s =>
        {
            // The first tone ends at 0.13 and the next starts at 0.15, so two separate falling
            // buzzes are heard.
            s.Tone(0, 0.13f, 220, 200, W.Square, 0.3f, 0.003f, 2);
            s.Tone(0.15f, 0.16f, 185, 160, W.Square, 0.3f, 0.003f, 2);
        }),
        ["merge"] = Make("merge", 0.45f, s =>
        {
            // The triangle climbs an octave to 660, and the sine starts from that pitch and climbs
            // a fifth more.
            s.Tone(0, 0.18f, 330, 660, W.Triangle, 0.5f, 0.003f, 3);
            s.Tone(0.06f, 0.35f, 660, 990, W.Sine, 0.4f, 0.003f, 4);
            s.Noise(0, 0.08f, 0.25f, 3000, 800);
        }),
        // A move that changes nothing: a short, low, soft knock of wood on stone.
        ["bump"] = Make("bump", 0.14f, s =>
        {
            s.Tone(0, 0.11f, 170, 120, W.Sine, 0.35f, 0.004f, 5);
            s.Noise(0, 0.05f, 0.1f, 900, 300);
        }),
        ["towerShot1"] = Make("towerShot1", 0.16f, s => { s.Tone(0, 0.12f, 900, 250, W.Square, 0.25f, 0.001f, 6); s.Noise(0, 0.1f, 0.35f, 5000, 900); }),
        ["towerShot2"] = Make("towerShot2", 0.16f, s => { s.Tone(0, 0.12f, 760, 210, W.Square, 0.25f, 0.001f, 6); s.Noise(0, 0.1f, 0.35f, 4200, 800); }, 2),
        ["wallHit"] = Make("wallHit", 0.3f, s => { s.Tone(0, 0.25f, 140, 60, W.Sine, 0.8f, 0.002f, 5); s.Noise(0, 0.2f, 0.5f, 1500, 200); }),
        ["lose"] = Make("lose", 1.6f, s =>
        {
            float[] notes = { 392, 370, 349, 262 };
            // Notes start every 0.3 and last 0.32, so they overlap slightly. The last is held
            // longer and slides down 6 percent, from 262 to about 246.
            for (int i = 0; i < notes.Length; i++)
                s.Tone(i * 0.3f, i == 3 ? 0.9f : 0.32f, notes[i], notes[i] * (i == 3 ? 0.94f : 1f), W.Triangle, 0.45f, 0.01f, 2, 0.01f);
        }),
        ["wallBreak"] = Make("wallBreak", 1.3f, s =>
        {
            s.Noise(0, 1.2f, 0.8f, 2500, 120, 0.002f, 3);
            s.Tone(0, 0.8f, 90, 35, W.Sine, 0.8f, 0.002f, 3);
            // Six bursts of falling debris, starting from 0.1 to 0.75, over the long rumble.
            for (int i = 0; i < 6; i++) s.Noise(0.1f + i * 0.13f, 0.12f, 0.4f, 3500, 600);
        }),
        ["hammer"] = Make("hammer", 0.45f, s =>
        {
            s.Tone(0, 0.3f, 520, 480, W.Triangle, 0.5f, 0.001f, 6);
            s.Tone(0, 0.35f, 1370, 1300, W.Sine, 0.25f, 0.001f, 7);
            s.Noise(0, 0.2f, 0.5f, 4000, 600);
            s.Noise(0.12f, 0.25f, 0.35f, 2000, 300);
        }),
        ["bomb"] = Make("bomb", 1.1f, s => { s.Noise(0, 1f, 1f, 3000, 80, 0.001f, 4); s.Tone(0, 0.7f, 110, 30, W.Sine, 0.9f, 0.001f, 3); }),
        ["bulletHit"] = Make("bulletHit", 0.12f, s => { s.Noise(0, 0.1f, 0.6f, 6000, 1500); s.Tone(0, 0.06f, 600, 300, W.Sine, 0.3f, 0.001f, 6); }),
        ["lightning"] = Make("lightning", 0.8f, s =>
        {
            s.Noise(0, 0.7f, 0.8f, 9000, 400, 0.001f, 4);
            // Five quick zaps start at 2400, 2100, 1800, 1500 and 1200 and all fall to 300; each
            // lasts two steps, so neighbours overlap.
            for (int i = 0; i < 5; i++) s.Tone(i * 0.04f, 0.08f, 2400 - i * 300, 300, W.Saw, 0.2f, 0.001f, 6);
        }),
        ["iceBlast"] = Make("iceBlast", 0.6f, s =>
        {
            s.Noise(0, 0.5f, 0.5f, 8000, 2500, 0.005f, 3);
            s.Tone(0, 0.5f, 2093, 2637, W.Sine, 0.2f, 0.002f, 4);
            s.Tone(0.05f, 0.45f, 3136, 3520, W.Sine, 0.12f, 0.002f, 4);
        }),
        ["nova"] = Make("nova", 0.9f, s =>
        {
            // Both sweeps rise 4.5 times, so the upper one stays a fifth above the lower.
            s.Tone(0, 0.8f, 200, 900, W.Saw, 0.25f, 0.02f, 3);
            s.Tone(0, 0.8f, 300, 1350, W.Sine, 0.3f, 0.02f, 3);
            s.Noise(0.1f, 0.7f, 0.3f, 1500, 6000, 0.05f, 3);
        }),
        ["tornado"] = Make("tornado", 1.2f, s =>
        {
            // The two noise layers sweep in opposite directions, one up from 400 and one down from
            // 1800.
            s.Noise(0, 1.15f, 0.7f, 400, 1600, 0.15f, 1.5f);
            s.Noise(0.2f, 0.9f, 0.4f, 1800, 500, 0.1f, 2);
        }),
        ["orb"] = Make("orb", 0.5f, s =>
        {
            s.Tone(0, 0.45f, 660, 880, W.Sine, 0.4f, 0.01f, 3, 0.02f);
            s.Tone(0, 0.45f, 1320, 1760, W.Triangle, 0.12f, 0.01f, 4, 0.02f);
        }),
        ["crackle"] = Make("crackle", 0.35f, s =>
        {
            s.Noise(0, 0.3f, 0.45f, 9000, 2500, 0.002f, 5);
            // Each tick lasts 0.04 but they start 0.05 apart; the small gaps keep them separate.
            for (int i = 0; i < 4; i++) s.Tone(i * 0.05f, 0.04f, 3200 - i * 400, 900, W.Square, 0.12f, 0.001f, 8);
        }),
        ["achievement"] = Make("achievement", 1f, s =>
        {
            float[] notes = { 523, 659, 784, 1047 };
            // A rising C major arpeggio; the last note starts at 0.27 and ends at 0.97, just
            // inside the clip.
            for (int i = 0; i < notes.Length; i++) s.Pluck(i * 0.09f, 0.7f, notes[i], 0.35f);
            s.Tone(0.3f, 0.6f, 2093, 2093, W.Sine, 0.1f, 0.01f, 3);
        }),
        ["chest"] = Make("chest", 0.9f, s =>
        {
            // The lid's thud is over by 0.15, before the first pluck at 0.18.
            s.Noise(0, 0.15f, 0.5f, 1200, 300);
            s.Tone(0, 0.12f, 160, 110, W.Triangle, 0.5f, 0.002f, 4);
            float[] notes = { 784, 988, 1175, 1568 };
            for (int i = 0; i < notes.Length; i++) s.Pluck(0.18f + i * 0.06f, 0.6f, notes[i], 0.25f);
        }),
        // A legendary draw: a low swell under a rising bright arpeggio and a shimmer.
        ["legend"] = Make("legend", 1.4f, s =>
        {
            s.Tone(0, 0.9f, 130, 196, W.Triangle, 0.35f, 0.15f, 2);
            float[] notes = { 659, 784, 988, 1319, 1568, 1976 };
            for (int i = 0; i < notes.Length; i++) s.Pluck(0.1f + i * 0.07f, 0.8f, notes[i], 0.28f);
            s.Tone(0.5f, 0.8f, 2637, 2637, W.Sine, 0.08f, 0.05f, 3);
        }),
        ["skillUpgrade"] = Make("skillUpgrade", 0.7f, s =>
        {
            s.Tone(0, 0.5f, 440, 1760, W.Triangle, 0.3f, 0.005f, 3);
            s.Pluck(0.2f, 0.45f, 1319, 0.3f);
            s.Pluck(0.28f, 0.4f, 1760, 0.25f);
        }),
        ["music"] = new Lazy<AudioClip>(MakeMusic),
    };

    /// <summary>
    /// Wraps a recipe without running it. The name goes into the clip itself, so it should equal
    /// the table key. If a recipe throws, Lazy keeps the exception and throws it again on each
    /// later read.
    /// </summary>
    static Lazy<AudioClip> Make(string name, float seconds, Action<Synth> build, int seed = 1) => new(() =>
    {
        // Each clip gets its own synth, so parallel builds don't share a buffer.
        var s = new Synth(seconds, SampleRate, seed);
        build(s);
        return new AudioClip(name, s.Finish(0.75f), SampleRate);
    });

    /// <summary>
    /// The first read of a property synthesises on the calling thread unless Prewarm got there
    /// first; later reads return the same clip.
    /// </summary>
    public static AudioClip Click => Get("click");
    public static AudioClip Buy => Get("buy");
    public static AudioClip CantBuy => Get("cantBuy");
    public static AudioClip Merge => Get("merge");
    public static AudioClip Bump => Get("bump");
    public static AudioClip TowerShot1 => Get("towerShot1");
    public static AudioClip TowerShot2 => Get("towerShot2");
    public static AudioClip WallHit => Get("wallHit");
    public static AudioClip Lose => Get("lose");
    public static AudioClip WallBreak => Get("wallBreak");
    public static AudioClip Hammer => Get("hammer");
    public static AudioClip Bomb => Get("bomb");
    public static AudioClip BulletHit => Get("bulletHit");
    public static AudioClip Lightning => Get("lightning");
    public static AudioClip IceBlast => Get("iceBlast");
    public static AudioClip Nova => Get("nova");
    public static AudioClip Tornado => Get("tornado");
    public static AudioClip Orb => Get("orb");
    public static AudioClip Crackle => Get("crackle");
    public static AudioClip Achievement => Get("achievement");
    public static AudioClip Chest => Get("chest");
    public static AudioClip Legend => Get("legend");
    public static AudioClip SkillUpgrade => Get("skillUpgrade");

    /// <summary>The calm menu and match music, a seamless loop of about 25 seconds.</summary>
    public static AudioClip Music => Get("music");

    /// <summary>
    /// Listing the names builds no clips.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_clips.Keys;

    /// <summary>A clip by name (see <see cref="Names"/>), or null.</summary>
    public static AudioClip? Find(string name) => s_clips.TryGetValue(name, out var c) ? c.Value : null;

    /// <summary>
    /// Throws for an unknown name, where Find returns null.
    /// </summary>
    static AudioClip Get(string name) => s_clips[name].Value;

    /// <summary>Synthesises every clip on worker threads; the returned task completes when all exist.</summary>
    public static Task Prewarm() => Task.Run(() => Parallel.ForEach(s_clips.Values, c => _ = c.Value));

    // A-minor, four chords twice with a changed ending: pads, a soft bass and a pentatonic pluck line.
    static AudioClip MakeMusic()
    {
        const float bpm = 76f;
        // At 76 beats a minute a beat is about 0.789 seconds and a bar 3.158, so eight bars make
        // 25.26 seconds.
        float beat = 60f / bpm;
        float bar = beat * 4;
        // Notes of the last bar run past the end of the buffer, and the loop relies on Wrap for
        // those tails.
        var s = new Synth(bar * 8, SampleRate, 5) { Wrap = true };
        // One row per bar: Am, F, C, G, then Am, F, Dm, E. The closing E leads back to the opening
        // Am when the loop restarts.
        float[][] chords =
        {
            new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 130.8f, 164.8f, 196f }, new[] { 196f, 246.9f, 293.7f },
            new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 220f, 261.6f }, new[] { 146.8f, 174.6f, 220f }, new[] { 164.8f, 207.7f, 246.9f },
        };
        // Each entry is half the lowest note of the same bar's chord, so change both arrays
        // together.
        float[] bass = { 110f, 87.3f, 65.4f, 98f, 110f, 87.3f, 73.4f, 82.4f };
        float[] scale = { 440f, 523.3f, 587.3f, 659.3f, 784f, 880f };
        // Indexes into scale, so values must stay within 0 to 5. Sixteen steps at four a bar last
        // four bars, so the line plays twice.
        int[] melody = { 0, 2, 3, 2, 4, 3, 1, 0, 2, 3, 5, 4, 3, 2, 1, 2 };
        for (int b = 0; b < 8; b++)
        {
            float t = b * bar;
            // Lasting 1.15 bars, each pad overlaps the next chord by about 0.47 seconds, which
            // hides the change.
            foreach (float f in chords[b]) s.Pad(t, bar * 1.15f, f, 0.09f);
            s.Tone(t, bar * 0.95f, bass[b], bass[b], W.Sine, 0.28f, 0.02f, 2.5f);
            s.Tone(t + beat * 2.5f, beat * 1.4f, bass[b], bass[b], W.Sine, 0.16f, 0.02f, 3f);
            for (int k = 0; k < 4; k++)
            {
                int m = melody[(b * 4 + k) % melody.Length];
                // In the second half the fourth step of a bar is raised a fifth, for example 587.3
                // to 881, so the repeat differs.
                float f = scale[m] * (b >= 4 && k == 3 ? 1.5f : 1f);
                // Every third step rests, and the rest shifts from bar to bar: step 2 in bar 0,
                // step 1 in bar 1, steps 0 and 3 in bar 2. Odd steps come half a beat late, at
                // beats 1.5 and 3.5.
                if ((b + k) % 3 != 2) s.Pluck(t + k * beat + (k % 2) * beat * 0.5f, beat * 1.8f, f, 0.13f);
            }
        }
        // Comes after all notes are mixed in, so the echo covers the whole piece. The delay is
        // three quarters of a beat, about 0.59 seconds, which keeps it in rhythm.
        s.Echo(beat * 0.75f, 0.35f, 0.35f);
        return new AudioClip("music", s.Finish(0.6f), SampleRate);
    }
}
