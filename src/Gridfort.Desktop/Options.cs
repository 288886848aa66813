/*
 * Turns the desktop program's arguments into an Options object, or into a single line saying what
 * is wrong with them. Parse builds a Grammar, lets System.CommandLine match the arguments against
 * it, asks FirstFault for the leftmost problem, and only on a faultless line has Grammar.Read copy
 * the values into the fields; rules between options are checked last. The option objects inside a
 * Grammar serve both as the parse rules and as the keys for reading values back, so one instance
 * has to do both. WriteHelp builds a second kind of Grammar, whose help option prints the text,
 * and adds the key and file notes after it.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Gridfort.Monetisation;

namespace Gridfort.Desktop;

/// <summary>The command line of the desktop program; its help is made from the same options that parse it.</summary>
sealed class Options
{
    /// <summary>
    /// In the nullable fields null means the option was not given, which the checks between options
    /// in Parse rely on.
    /// </summary>
    public string? DataDir;
    public string? AuthUrl;
    public int? Seed;
    /// <summary>
    /// Not nullable: an absent --scene and "--scene 0" both give 0 and cannot be told apart
    /// afterwards.
    /// </summary>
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
    /// <summary>
    /// True only for "--simulate-player idle"; "simple" leaves it false, just as leaving the option
    /// out does.
    /// </summary>
    public bool IdlePlayer;
    public int? SimulateCareer;
    public int? Matches;
    public string? Replays;
    public string? Replay;
    public bool Verify;
    public AdFill? Ads;

    /// <summary>Parses the arguments; null with the first fault (in the order of the arguments) when they are not understood.</summary>
    public static Options? Parse(string[] args, out string error)
    {
        var line = new Grammar();
        // No response files: an argument starting with @ is what it says, as are "--" and "[...]".
        var parsed = line.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Faults are dealt with before Read, so a refused value never reaches an Options object.
        if (FirstFault(parsed) is { } fault)
        {
            error = fault;
            return null;
        }
        var o = line.Read(parsed);
        error = "";
        // These rules need the whole line, so no single option's reader can check them. The first
        // broken one in this order is reported, wherever its options stand: "--matches 5" alone
        // passes the first test, then fails the second because SimulateCareer is null.
        if (o.Simulate is not null && o.SimulateCareer is not null) error = "--simulate and --simulate-career are one or the other";
        else if (o.Matches is not null && o.SimulateCareer is null) error = "--matches goes with --simulate-career";
        else if ((o.IdlePlayer || o.Replays is not null) && o.Simulate is null) error = "--simulate-player and --replays go with --simulate";
        else if ((o.Out is not null || o.MaxMinutes is not null) && o.Simulate is null && o.SimulateCareer is null)
            error = "--out, --max-minutes and --simulate-player go with --simulate";
        else if (o.Verify && o.Replay is null) error = "--verify goes with --replay";
        // The error text decides the outcome: empty goes with an object, anything else with null.
        return error.Length == 0 ? o : null;
    }

    /// <summary>Writes the help: how to start the game, every option, the keys, and where the game keeps its files.</summary>
    public static void WriteHelp(TextWriter to)
    {
        // The "--help" here is fixed and not the player's. Parsing it against the help form of the
        // grammar selects the library's help action, which Invoke then runs, writing to the given
        // writer.
        var help = new Grammar(forHelp: true).Root.Parse(new[] { "--help" });
        help.Invoke(new InvocationConfiguration { Output = to });
        to.WriteLine(Grammar.Keys);
        to.WriteLine();
        to.WriteLine(Grammar.Files);
    }

    /// <summary>
    /// The fault a player meets first reading the line from the left: an argument nobody takes, or an option whose
    /// value is refused.
    /// </summary>
    static string? FirstFault(ParseResult parsed)
    {
        // The unmatched tokens carry no position, so they are queued and paired with the full
        // token list by value. For "--seed 5 7" the queue holds only 7: the walk passes --seed and
        // 5, then stops at 7.
        var unmatched = new Queue<string>(parsed.UnmatchedTokens);
        foreach (var token in parsed.Tokens)
        {
            switch (token.Type)
            {
                case TokenType.Option:
                    // Aliases are compared too, because the token holds what was typed: "-h" has
                    // to find the option named --help.
                    var option = parsed.RootCommandResult.Command.Options.First(o => o.Name == token.Value || o.Aliases.Contains(token.Value));
                    // An option has one result however often it is given, so its fault is reported
                    // at its first appearance. "--seed 1 --bogus --seed x" therefore complains
                    // about --seed, not --bogus.
                    if (parsed.GetResult(option) is { } result && parsed.Errors.FirstOrDefault(e => e.SymbolResult == result) is { } refused)
                        return refused.Message;
                    break;
                // Neither kind has a use in this program, so it is refused at its own place in the
                // line.
                case TokenType.Directive or TokenType.DoubleDash:
                    return Unknown(token.Value);
                case TokenType.Argument when unmatched.TryPeek(out var next) && next == token.Value:
                    unmatched.Dequeue();
                    return Unknown(token.Value);
            }
        }
        // A fault the walk could not tie to a token is still reported here; null means the line is
        // good.
        return parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
    }

    /// <summary>
    /// Stray bare values get the same wording, so a lone 7 is reported as "unknown option '7'".
    /// </summary>
    static string Unknown(string token) => $"unknown option '{token}'";

    /// <summary>The options, in the order the help lists them.</summary>
    sealed class Grammar
    {
        /// <summary>
        /// A fixed width keeps the help's line breaks independent of the console it is printed on.
        /// </summary>
        const int HelpWidth = 118;

        /// <summary>
        /// The library puts options and directives of its own on a new root command; the
        /// constructor removes them before adding these.
        /// </summary>
        public readonly RootCommand Root = new("Gridfort opens its window on the start screen; the options start it otherwise, or play headless.") { HelpName = "Gridfort" };

        readonly Option<string?> _dataDir = Text("--data-dir", "DIR", "keep the profile, preferences and logs in DIR", "needs a directory");
        readonly Option<string?> _authUrl = Text("--auth-url", "URL", "use the account and cloud-save service at URL (e.g. http://127.0.0.1:54321)", "needs the service's address");
        /// <summary>
        /// The lowest int as the minimum lets every int through, negative ones included. "-5"
        /// reaches the reader because Valued turns away only values that start with two dashes.
        /// </summary>
        readonly Option<int?> _seed = Valued<int?>("--seed", "N", "seed the game's random numbers", "needs a whole number", v => Whole(v, int.MinValue));
        readonly Option<int?> _scene = Valued<int?>("--scene", "N", "start in scene N (default 0)", "needs a scene number (0 or more)", v => Whole(v, 0));
        readonly Option<int?> _frames = Valued<int?>("--frames", "N", "quit after N frames", "needs a frame count (1 or more)", v => Whole(v, 1));
        readonly Option<string?> _screenshot = Text("--screenshot", "PATH", "write the last frame as a PNG before quitting", "needs a file path");
        readonly Option<bool> _mute = Flag("--mute", "no sound");
        readonly Option<bool> _serial = Flag("--serial", "update and draw each frame one after the other (no update thread)");
        /// <summary>
        /// The invariant culture makes the decimal sign a point on every machine, so "0.016" is
        /// read and "0,016" refused. The range leaves out 0 and includes 1; NaN fails both
        /// comparisons.
        /// </summary>
        readonly Option<float?> _fixedStep = Valued<float?>("--fixed-step", "S", "advance every frame by S seconds instead of the clock (reproducible recordings)",
            "needs a frame time in seconds (above 0, at most 1)",
            v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f > 0 && f <= 1 ? f : null);
        readonly Option<string?> _inputScript = Text("--input-script", "FILE",
            "feed the key presses and taps written in FILE on their frames ('FRAME key Left', 'FRAME tap X Y'), beside the mouse and keyboard", "needs a file path");
        readonly Option<bool> _autoplay = Flag("--autoplay", "the simulator's built-in player plays the window's matches (as --simulate plays them)");
        readonly Option<string?> _digestOut = Text("--digest-out", "FILE",
            "write a line of the match's state (wave, score, wall, tiles, enemies) to FILE every second of game time, to compare two runs of the same seed, steps and input",
            "needs a file path");
        readonly Option<string?> _artSheet = Text("--art-sheet", "PATH", "write every sprite on one labelled PNG and exit (no window needed)", "needs a file path");
        /// <summary>
        /// The match is exact, so "Fill" is refused. Without the option the value stays null, which
        /// is distinct from all three modes.
        /// </summary>
        readonly Option<AdFill?> _ads = Valued<AdFill?>("--ads", "MODE", "house adverts: fill, no-fill or fail (default: content/ads.json)", "needs fill, no-fill or fail",
            v => v switch { "fill" => AdFill.Fill, "no-fill" => AdFill.NoFill, "fail" => AdFill.Fail, _ => null });
        readonly Option<bool> _debug = Flag("--debug",
            "the whole log (debug lines too) in the log file and on the console, and debug keys in the match, each with Ctrl held: E level up, H hit the wall, "
            + "S repair soldier, K kill all enemies, O skill offer, A every skill, M top fire and ice bullets, U skills one below the top, L every skill at the top, "
            + "1-9 one more level of that skill, Z slow motion, W shock wave, X kill the walking enemies");
        readonly Option<int?> _simulate = Valued<int?>("--simulate", "N", "play N seeded matches headless on every core (seeds from --seed, default 1) and print the results",
            "needs a match count (1 or more)", v => Whole(v, 1));
        readonly Option<string?> _out = Text("--out", "FILE.csv", "with --simulate: also write the results as CSV", "needs a file path");
        /// <summary>
        /// Fractions are accepted, so 0.5 is half a minute; zero, negative numbers and NaN fail the
        /// comparison.
        /// </summary>
        readonly Option<double?> _maxMinutes = Valued<double?>("--max-minutes", "M", "with --simulate: stop a match after M simulated minutes (default 60)",
            "needs a positive number of minutes",
            v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : null);
        readonly Option<string?> _simulatePlayer = Valued<string?>("--simulate-player", "P", "with --simulate: simple (the built-in player, the default) or idle (makes no moves)",
            "needs simple or idle", v => v is "simple" or "idle" ? v : null);
        readonly Option<int?> _simulateCareer = Valued<int?>("--simulate-career", "M",
            "play M careers headless on every core, each from a new profile, spending its gold between matches (seeds from --seed, default 1); with --out and "
            + "--max-minutes as above, and with --data-dir DIR each career's profile is kept in DIR/career-N", "needs a career count (1 or more)", v => Whole(v, 1));
        readonly Option<int?> _matches = Valued<int?>("--matches", "N", "with --simulate-career: matches per career (default 30)", "needs a match count (1 or more)", v => Whole(v, 1));
        readonly Option<string?> _replays = Text("--replays", "DIR", "with --simulate: write each lost match's replay to DIR as seed-N.gfr", "needs a directory");
        readonly Option<string?> _replay = Text("--replay", "FILE",
            "play a recorded match (replays/ in the data directory keeps the last 20) back in the window: Space pauses, 1, 2 and 4 set the speed, Escape closes; "
            + "the summary at its end", "needs a recording (.gfr)");
        readonly Option<bool> _verify = Flag("--verify",
            "with --replay: play it headless as fast as it can and exit 0 when it ends as recorded, 1 with the frame where it first differs (2 when the file is refused)");
        /// <summary>
        /// The accepted kinds are asked of CrashDrill, so the command line cannot let through a
        /// kind the drill does not know.
        /// </summary>
        readonly Option<string?> _crash = Valued<string?>("--crash", "KIND",
            "after 60 frames throw an error on purpose, to try the crash report: update (out of a frame) or thread (on a thread of its own)", "needs update or thread",
            v => CrashDrill.IsKind(v) ? v : null);
        readonly Option<bool> _version = Flag("--version", "print the version and exit");
        readonly Option<bool> _help = Flag("--help", "show this text", "-h");

        /// <param name="forHelp">
        /// With the library's help option in place of the plain --help flag, to write the help with. Parsing uses the
        /// flag: the library's option would clear the faults of the rest of the line, and "--help --bogus" is refused.
        /// </param>
        public Grammar(bool forHelp = false)
        {
            // The library's version option goes too: ours prints the version stamped into the build.
            Root.Options.Clear();
            Root.Directives.Clear();
            // The help follows this order. A new option has to be added here as well as declared
            // above and copied in Read; left out of this list, it is neither recognised nor shown.
            foreach (var option in new Option[]
            {
                _dataDir, _authUrl, _seed, _scene, _frames, _screenshot, _mute, _serial, _fixedStep, _inputScript, _autoplay, _digestOut, _artSheet,
                _ads, _debug, _simulate, _out, _maxMinutes, _simulatePlayer, _simulateCareer, _matches, _replays, _replay, _verify, _crash, _version,
            })
                Root.Options.Add(option);
            if (!forHelp)
            {
                Root.Options.Add(_help);
                return;
            }
            // Takes its description from the plain flag, so the help describes --help in the same
            // words the parsing grammar holds.
            var help = new HelpOption("--help", "-h") { Description = _help.Description };
            ((HelpAction)help.Action!).MaxWidth = HelpWidth;
            Root.Options.Add(help);
        }

        /// <summary>
        /// Must be given a result parsed by this same Grammar, since values are looked up by option
        /// object. Options that were not given come back as null, or false for flags; only Scene
        /// replaces null with a number.
        /// </summary>
        public Options Read(ParseResult r) => new()
        {
            DataDir = r.GetValue(_dataDir),
            AuthUrl = r.GetValue(_authUrl),
            Seed = r.GetValue(_seed),
            Scene = r.GetValue(_scene) ?? 0,
            Frames = r.GetValue(_frames),
            Screenshot = r.GetValue(_screenshot),
            Mute = r.GetValue(_mute),
            Serial = r.GetValue(_serial),
            FixedStep = r.GetValue(_fixedStep),
            InputScript = r.GetValue(_inputScript),
            Autoplay = r.GetValue(_autoplay),
            DigestOut = r.GetValue(_digestOut),
            ArtSheet = r.GetValue(_artSheet),
            Ads = r.GetValue(_ads),
            Debug = r.GetValue(_debug),
            Simulate = r.GetValue(_simulate),
            Out = r.GetValue(_out),
            MaxMinutes = r.GetValue(_maxMinutes),
            IdlePlayer = r.GetValue(_simulatePlayer) == "idle",
            SimulateCareer = r.GetValue(_simulateCareer),
            Matches = r.GetValue(_matches),
            Replays = r.GetValue(_replays),
            Replay = r.GetValue(_replay),
            Verify = r.GetValue(_verify),
            Crash = r.GetValue(_crash),
            Version = r.GetValue(_version),
            Help = r.GetValue(_help),
        };

        public const string Keys = """
            Keys: the arrows or W A S D slide the board; H arms the hammer (the arrows choose the tower, Space brings it
            down); 1 and 2 press the active-skill buttons (pressed again, the skill strikes the thickest crowd); Space
            pauses; Escape backs out. In menus Tab, Shift+Tab and the arrows move the focus, Enter or Space press, left
            and right step a slider. A gamepad: D-pad or left stick to slide and move, A press, B back, Start pause, LB and
            RB the active skills, Y the hammer, X the next control. SETTINGS, CONTROLS in the game lists them too.
            """;

        /// <summary>
        /// The log path, the 4 MB and the 3 kept files repeat the constants in DeveloperLog by
        /// hand, so a change there has to be made here too.
        /// </summary>
        public const string Files = """
            The data directory is DIR of --data-dir, else $XDG_DATA_HOME/Gridfort, else ~/.local/share/Gridfort (on
            Windows and macOS the local application data folder, Gridfort). It holds the profile (profile.json) and the
            developer log, logs/gridfort.log (rotated at 4 MB, the last 3 kept as gridfort.1.log to gridfort.3.log): every
            line from Information up, debug lines too with --debug. The console shows warnings and errors only, unless
            --debug.
            """;

        /// <summary>
        /// Zero arity means a flag takes no value: in "--mute true" the word true belongs to nobody
        /// and is refused as unknown.
        /// </summary>
        static Option<bool> Flag(string name, string description, params string[] aliases) =>
            new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

        /// <summary>
        /// Any text is taken as it stands, an empty string included; whether the path or address is
        /// usable is not checked here.
        /// </summary>
        static Option<string?> Text(string name, string helpName, string description, string needs) =>
            Valued<string?>(name, helpName, description, needs, v => v);

        /// <summary>
        /// An option with one value read by <paramref name="read"/> (null refuses it). Given twice, the last one
        /// counts; a value that is missing, or is the next option (as in "--screenshot --mute"), is refused.
        /// </summary>
        static Option<T> Valued<T>(string name, string helpName, string description, string needs, Func<string, T> read)
        {
            // T has to be a type that can be null, as null is how a reader refuses. With a plain
            // int the null tests below would never be true and bad values would pass as 0.
            var option = new Option<T>(name)
            {
                HelpName = helpName,
                Description = description,
                // One value per occurrence; a second bare value is nobody's.
                Arity = ArgumentArity.ZeroOrMore,
                AllowMultipleArgumentsPerToken = false,
            };
            option.CustomParser = result =>
            {
                T value = default!;
                // The parser sees the values of all occurrences together, so comparing counts
                // finds a missing one: "--seed 1 --seed" has two names but one value and is
                // refused.
                bool everyOccurrenceHasOne = result.Parent is OptionResult given && given.IdentifierTokenCount == result.Tokens.Count;
                // The last value wins, but each must be readable: "--seed x --seed 5" stops at x
                // and is refused despite the good value after it.
                foreach (var token in result.Tokens)
                {
                    // A known option after this one is never handed over as its value, but an
                    // unknown one is: in "--screenshot --bogus" the path would be "--bogus"
                    // without this test.
                    value = token.Value.StartsWith("--", StringComparison.Ordinal) ? default! : read(token.Value);
                    if (value is null) break;
                }
                if (!everyOccurrenceHasOne || result.Tokens.Count == 0 || value is null)
                {
                    // Name and need form the message FirstFault returns, such as "--seed needs a
                    // whole number".
                    result.AddError($"{name} {needs}");
                    return default;
                }
                return value;
            };
            return option;
        }

        /// <summary>
        /// Null for anything that is not a whole number of at least min. A number too large for an
        /// int, such as 3000000000, fails to parse and is refused, not wrapped round.
        /// </summary>
        static int? Whole(string value, int min) =>
            int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min ? n : null;
    }
}
