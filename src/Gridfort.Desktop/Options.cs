using System.Globalization;

namespace Gridfort.Desktop;

/// <summary>The command line of the desktop program.</summary>
sealed class Options
{
    public const string Usage = """
        Usage: Gridfort [options]
          --data-dir DIR       keep the profile, preferences and logs in DIR
          --auth-url URL       use the account and cloud-save service at URL (e.g. http://127.0.0.1:54321)
          --seed N             seed the game's random numbers
          --scene N            start in scene N (default 0)
          --frames N           quit after N frames
          --screenshot PATH    write the last frame as a PNG before quitting
          --mute               no sound
          --serial             update and draw each frame one after the other (no update thread)
          --fixed-step S       advance every frame by S seconds instead of the clock (reproducible recordings)
          --input-script FILE  feed the key presses and taps written in FILE on their frames ('FRAME key Left',
                               'FRAME tap X Y'), beside the mouse and keyboard
          --autoplay           the simulator's built-in player plays the window's matches (as --simulate plays them)
          --digest-out FILE    write a line of the match's state (wave, score, wall, tiles, enemies) to FILE every
                               second of game time, to compare two runs of the same seed, steps and input
          --art-sheet PATH     write every sprite on one labelled PNG and exit (no window needed)
          --ads MODE           house adverts: fill, no-fill or fail (default: content/ads.json)
          --debug              the whole log (debug lines too) in the log file and on the console, and debug keys
                               in the match, each with Ctrl held: E level up, H hit the wall, S repair
                               soldier, K kill all enemies, O skill offer, A every skill, M top fire and ice bullets,
                               U skills one below the top, L every skill at the top, 1-9 one more level of that skill,
                               Z slow motion, W shock wave, X kill the walking enemies
          --simulate N         play N seeded matches headless on every core (seeds from --seed, default 1) and print the results
          --out FILE.csv       with --simulate: also write the results as CSV
          --max-minutes M      with --simulate: stop a match after M simulated minutes (default 60)
          --simulate-player P  with --simulate: simple (the built-in player, the default) or idle (makes no moves)
          --simulate-career M  play M careers headless on every core, each from a new profile, spending its gold
                               between matches (seeds from --seed, default 1); with --out and --max-minutes as above,
                               and with --data-dir DIR each career's profile is kept in DIR/career-N
          --matches N          with --simulate-career: matches per career (default 30)
          --replays DIR        with --simulate: write each lost match's replay to DIR as seed-N.gfr
          --replay FILE        play a recorded match (replays/ in the data directory keeps the last 20) back in the
                               window: Space pauses, 1, 2 and 4 set the speed, Escape closes; the summary at its end
          --verify             with --replay: play it headless as fast as it can and exit 0 when it ends as recorded,
                               1 with the frame where it first differs (2 when the file is refused)
          --crash KIND         after 60 frames throw an error on purpose, to try the crash report: update (out of a
                               frame) or thread (on a thread of its own)
          --version            print the version and exit
          --help               show this text

        Keys: the arrows or W A S D slide the board; H arms the hammer (the arrows choose the tower, Space brings it
        down); 1 and 2 press the active-skill buttons (pressed again, the skill strikes the thickest crowd); Space
        pauses; Escape backs out. In menus Tab, Shift+Tab and the arrows move the focus, Enter or Space press, left
        and right step a slider. A gamepad: D-pad or left stick to slide and move, A press, B back, Start pause, LB and
        RB the active skills, Y the hammer, X the next control. SETTINGS, CONTROLS in the game lists them too.

        The data directory is DIR of --data-dir, else $XDG_DATA_HOME/Gridfort, else ~/.local/share/Gridfort (on
        Windows and macOS the local application data folder, Gridfort). It holds the profile (profile.json) and the
        developer log, logs/gridfort.log (rotated at 4 MB, the last 3 kept as gridfort.1.log to gridfort.3.log): every
        line from Information up, debug lines too with --debug. The console shows warnings and errors only, unless
        --debug.
        """;

    public string? DataDir;
    public string? AuthUrl;
    public int? Seed;
    public int Scene;
    public int? Frames;
    public string? Screenshot;
    public bool Mute;
    public bool Serial;
    public float? FixedStep;
    public string? ArtSheet;
    public string? InputScript;
    public string? DigestOut;
    public bool Autoplay;
    public bool Debug;
    public bool Help;
    public bool Version;
    public string? Crash;
    public int? Simulate;
    public string? Out;
    public double? MaxMinutes;
    public bool IdlePlayer;
    public int? SimulateCareer;
    public int? Matches;
    public string? Replays;
    public string? Replay;
    public bool Verify;
    public Gridfort.Monetisation.AdFill? Ads;

    /// <summary>Parses the arguments; null with a reason when they are not understood.</summary>
    public static Options? Parse(string[] args, out string error)
    {
        var o = new Options();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            int? Number(int min)
            {
                var v = Value();
                return v is not null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--crash": o.Crash = Value(); if (!CrashDrill.IsKind(o.Crash)) return Fail(out error, "--crash needs update or thread"); break;
                case "--mute": o.Mute = true; break;
                case "--serial": o.Serial = true; break;
                case "--fixed-step":
                    var step = Value();
                    if (step is null || !float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !(f > 0 && f <= 1))
                        return Fail(out error, "--fixed-step needs a frame time in seconds (above 0, at most 1)");
                    o.FixedStep = f;
                    break;
                case "--debug": o.Debug = true; break;
                case "--data-dir": o.DataDir = Value(); if (o.DataDir is null) return Fail(out error, "--data-dir needs a directory"); break;
                case "--auth-url": o.AuthUrl = Value(); if (o.AuthUrl is null) return Fail(out error, "--auth-url needs the service's address"); break;
                case "--screenshot": o.Screenshot = Value(); if (o.Screenshot is null) return Fail(out error, "--screenshot needs a file path"); break;
                case "--input-script": o.InputScript = Value(); if (o.InputScript is null) return Fail(out error, "--input-script needs a file path"); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--digest-out": o.DigestOut = Value(); if (o.DigestOut is null) return Fail(out error, "--digest-out needs a file path"); break;
                case "--art-sheet": o.ArtSheet = Value(); if (o.ArtSheet is null) return Fail(out error, "--art-sheet needs a file path"); break;
                case "--seed":
                    var seed = Value();
                    if (seed is null || !int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return Fail(out error, "--seed needs a whole number");
                    o.Seed = s;
                    break;
                case "--scene": o.Scene = Number(0) ?? -1; if (o.Scene < 0) return Fail(out error, "--scene needs a scene number (0 or more)"); break;
                case "--frames": o.Frames = Number(1); if (o.Frames is null) return Fail(out error, "--frames needs a frame count (1 or more)"); break;
                case "--simulate": o.Simulate = Number(1); if (o.Simulate is null) return Fail(out error, "--simulate needs a match count (1 or more)"); break;
                case "--simulate-career": o.SimulateCareer = Number(1); if (o.SimulateCareer is null) return Fail(out error, "--simulate-career needs a career count (1 or more)"); break;
                case "--matches": o.Matches = Number(1); if (o.Matches is null) return Fail(out error, "--matches needs a match count (1 or more)"); break;
                case "--ads":
                    o.Ads = Value() switch
                    {
                        "fill" => Gridfort.Monetisation.AdFill.Fill,
                        "no-fill" => Gridfort.Monetisation.AdFill.NoFill,
                        "fail" => Gridfort.Monetisation.AdFill.Fail,
                        _ => null,
                    };
                    if (o.Ads is null) return Fail(out error, "--ads needs fill, no-fill or fail");
                    break;
                case "--replays": o.Replays = Value(); if (o.Replays is null) return Fail(out error, "--replays needs a directory"); break;
                case "--replay": o.Replay = Value(); if (o.Replay is null) return Fail(out error, "--replay needs a recording (.gfr)"); break;
                case "--verify": o.Verify = true; break;
                case "--out": o.Out = Value(); if (o.Out is null) return Fail(out error, "--out needs a file path"); break;
                case "--max-minutes":
                    var minutes = Value();
                    if (minutes is null || !double.TryParse(minutes, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) || !(m > 0))
                        return Fail(out error, "--max-minutes needs a positive number of minutes");
                    o.MaxMinutes = m;
                    break;
                case "--simulate-player":
                    switch (Value())
                    {
                        case "simple": o.IdlePlayer = false; break;
                        case "idle": o.IdlePlayer = true; break;
                        default: return Fail(out error, "--simulate-player needs simple or idle");
                    }
                    break;
                default: return Fail(out error, $"unknown option '{a}'");
            }
        }
        if (o.Simulate is not null && o.SimulateCareer is not null) return Fail(out error, "--simulate and --simulate-career are one or the other");
        if (o.Matches is not null && o.SimulateCareer is null) return Fail(out error, "--matches goes with --simulate-career");
        if ((o.IdlePlayer || o.Replays is not null) && o.Simulate is null) return Fail(out error, "--simulate-player and --replays go with --simulate");
        if ((o.Out is not null || o.MaxMinutes is not null) && o.Simulate is null && o.SimulateCareer is null)
            return Fail(out error, "--out, --max-minutes and --simulate-player go with --simulate");
        if (o.Verify && o.Replay is null) return Fail(out error, "--verify goes with --replay");
        return o;
    }

    static Options? Fail(out string error, string message)
    {
        error = message;
        return null;
    }
}
