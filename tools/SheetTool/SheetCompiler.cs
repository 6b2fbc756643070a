/*
 * Merges localisation sheets into one Sheet, turns that into a Table and writes up to two outputs
 * from it: the serialised table and the generated key source. Run parses the arguments into
 * Options, fills in the repository's paths when no sheet is named, then reads, merges, prints
 * statistics and emits. Emit compares before it writes, so a current file stays untouched and the
 * check mode can count stale ones. The exit code is 0 for success, 1 for stale outputs under
 * --check and 2 for bad usage or a failed read or write.
 */
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.SheetTool;

/// <summary>
/// Compiles localisation sheets (sheet JSON documents, CSV or TSV grids) into the table file the
/// game loads and the TableKey catalogue, printing merge conflicts and the table's statistics.
/// </summary>
public static class SheetCompiler
{
    public const string Usage =
        """
        usage: SheetTool [--table FILE] [--keys FILE] [--languages A,B,...] [--check] [SHEET...]
          SHEET       a sheet JSON document (.json) or a spreadsheet grid (.csv, .tsv); merged in
                      order, later texts win. Without sheets: the game's sheets in
                      src/game/Content/Localization, compiled into the game's table and TableKey.
          --table     the table file to write
          --keys      the TableKey catalogue to write (C#)
          --languages languages to compile, by name (default: Japanese,English,ChineseTraditional,ChineseSimplified)
          --check     write nothing; exit 1 when an output is not up to date
        """;

    public const string GameSheetFolder = "src/game/Content/Localization";
    public const string GameTableKeyFile = "src/game/Localization/TableKey.cs";

    public static int Run(string[] args, TextWriter output)
    {
        var options = new Options();
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            output.WriteLine(e.Message);
            output.WriteLine(Usage);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(Usage);
            return 0;
        }

        // The sink carries log lines raised during the merge into output; the finally block takes
        // it out again, so a later call with another writer doesn't print here too.
        var sink = new WriterSink(output);
        Log.AddSink(sink);
        try
        {
            // Defaults apply only when no sheet is named. With sheets given, an output whose
            // option is absent is not written.
            if (options.Sheets.Count == 0 && !UseGameDefaults(options, output)) return 2;
            if (options.TablePath is null && options.KeysPath is null)
            {
                output.WriteLine("nothing to write: give --table and/or --keys");
                return 2;
            }

            var sheet = new Sheet();
            foreach (var path in options.Sheets) sheet.Merge(ReadSheet(path));
            var table = sheet.ToTable([.. options.Languages]);
            PrintStatistics(table, output);

            // Emit returns 1 only for a stale file under --check. Both outputs are visited even if
            // the first is stale, so one check run reports both.
            var stale = 0;
            if (options.TablePath is not null) stale += Emit(options.TablePath, TableFile.Serialize(table), options.Check, output);
            if (options.KeysPath is not null) stale += Emit(options.KeysPath, TableKeySource.Generate(table.sortedKeys), options.Check, output);
            return stale == 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            // Failures such as a missing file or an unknown sheet type end as one line and exit
            // code 2; exceptions of other types pass on to the caller.
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>Reads one sheet file by its extension; the file name is part of any error.</summary>
    public static Sheet ReadSheet(string path)
    {
        // The read stays outside the try, so an I/O failure keeps its own type and message; only
        // errors from parsing gain the path prefix.
        var text = File.ReadAllText(path);
        try
        {
            // The extension is lower-cased first, so "A.CSV" is read as a comma grid. A null from
            // FromJson counts as an empty sheet.
            return Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".json" => Sheet.FromJson(text) ?? new Sheet(),
                ".csv" => Sheet.FromSpreadsheet(SpreadsheetText.Parse(text, ',')),
                ".tsv" or ".txt" => Sheet.FromSpreadsheet(SpreadsheetText.Parse(text, '\t')),
                var other => throw new InvalidDataException($"unknown sheet type \"{other}\""),
            };
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            // An ArgumentException also becomes InvalidDataException here, with the first error
            // kept as the inner one.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Run calls this before anything is emitted, so the figures appear under --check as well.
    /// </summary>
    public static void PrintStatistics(Table table, TextWriter output)
    {
        output.WriteLine($"keys : {table.sortedKeys.Length}");
        var counts = table.WordCountMap;
        foreach (var language in table.Languages)
        {
            output.WriteLine($"{language} : {counts[language]} texts, {table.GetTotalLength(language)} characters");
        }
    }

    /// <summary>
    /// Completes options in place, or prints the reason and returns false. The working folder is
    /// searched first, then the tool's own folder, so a tool built inside the repository finds it
    /// when started from elsewhere.
    /// </summary>
    private static bool UseGameDefaults(Options options, TextWriter output)
    {
        var root = FindRepositoryRoot(Directory.GetCurrentDirectory()) ?? FindRepositoryRoot(AppContext.BaseDirectory);
        if (root is null)
        {
            output.WriteLine("no sheets given and no repository found above the current folder");
            return false;
        }

        var folder = Path.Combine(root, GameSheetFolder);
        // The compiled table lies in the same folder as the sheets and is left out by name, or the
        // last output would be merged back in as a sheet. GetFiles promises no order, and later
        // sheets win, so the ordinal sort keeps the result the same on each machine.
        options.Sheets.AddRange(Directory.GetFiles(folder, "*.json")
            .Where(f => !string.Equals(Path.GetFileName(f), TableFile.FileName, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal));
        // A path from the command line is kept: "--table x.json" alone writes x.json and the
        // default key file.
        options.TablePath ??= Path.Combine(folder, TableFile.FileName);
        options.KeysPath ??= Path.Combine(root, GameTableKeyFile);
        return true;
    }

    /// <summary>
    /// Climbs from start, which counts too, to the drive's root and returns the nearest folder that
    /// holds Orvo.slnx, or null.
    /// </summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvo.slnx"))) return dir.FullName;
        }

        return null;
    }

    private static int Emit(string path, string content, bool check, TextWriter output)
    {
        // Line endings on disk are reduced to \n so that a checkout with \r\n still compares
        // equal; content has to use \n itself to match. A missing file gives null, which equals no
        // content and so counts as out of date.
        var current = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : null;
        if (string.Equals(current, content, StringComparison.Ordinal))
        {
            output.WriteLine($"up to date : {path}");
            return 0;
        }

        if (check)
        {
            output.WriteLine($"out of date : {path}");
            return 1;
        }

        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, content);
        output.WriteLine($"wrote : {path}");
        return 0;
    }

    /// <summary>
    /// The parsed command line. The paths stay settable and the sheet list open because
    /// UseGameDefaults completes them after parsing.
    /// </summary>
    private sealed class Options
    {
        public List<string> Sheets { get; } = [];

        public string? TablePath { get; set; }

        public string? KeysPath { get; set; }

        public List<LanguageId> Languages { get; private set; } = new LocalizationSetting().languages;

        public bool Check { get; private set; }

        public bool Help { get; private set; }

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (var i = 0; i < args.Length; i++)
            {
                // Moves the loop's index onto the value, so the value isn't read again as a sheet:
                // for "--table out.json", i goes from 0 to 1 and the loop goes on at 2. When
                // nothing follows, i stays put and the message names the option.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--table":
                        o.TablePath = Value();
                        break;
                    case "--keys":
                        o.KeysPath = Value();
                        break;
                    case "--languages":
                        // Names are checked against the enum's exact, case-sensitive names first,
                        // because Enum.Parse alone would also accept numbers such as "1". The
                        // given list replaces the default one as a whole.
                        o.Languages = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                            .Select(n => Enum.GetNames<LanguageId>().Contains(n, StringComparer.Ordinal) ? Enum.Parse<LanguageId>(n) : throw new ArgumentException($"unknown language \"{n}\""))
                            .ToList();
                        break;
                    case "--check":
                        o.Check = true;
                        break;
                    case "-h" or "--help":
                        o.Help = true;
                        break;
                    // This has to follow the known options, since it matches whatever starts with
                    // two dashes. An unknown argument with a single dash falls through and is
                    // taken as a sheet path.
                    case var a when a.StartsWith("--", StringComparison.Ordinal):
                        throw new ArgumentException($"unknown option {a}");
                    default:
                        o.Sheets.Add(args[i]);
                        break;
                }
            }

            return o;
        }
    }

    /// <summary>Prints the library's log lines (conflicts) as plain lines of the tool's output.</summary>
    private sealed class WriterSink(TextWriter output) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            // The lock keeps entries logged from several threads on separate lines.
            lock (output) output.WriteLine(entry.Exception is null ? entry.Text : entry.ToString());
        }
    }
}
