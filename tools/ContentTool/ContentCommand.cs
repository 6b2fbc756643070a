/*
 * Parses the options, writes the pictures and, on request, the contact sheets. Run returns 0 on
 * success, 1 when reading or writing fails and 2 for a bad command line, which is settled before
 * any picture is painted.
 */
namespace Orvo.Content;

/// <summary>The tool's command line.</summary>
public static class ContentCommand
{
    public const string Usage = "usage: ContentTool pictures [--out DIR] [--only PREFIX] [--sheet FILE.png]";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] != "pictures")
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string? output = null;
        string? sheet = null;
        string? only = null;
        for (var i = 1; i < args.Length; i++)
        {
            // Null for the last argument, so an option without its value fails the guards below
            // and ends in the default case. When an option is repeated, the last value wins.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--out" when value != null: output = value; i++; break;
                case "--sheet" when value != null: sheet = value; i++; break;
                case "--only" when value != null: only = value; i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete option: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        try
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var set = PictureSet.Create();
            var folder = output ?? RepoPaths.Pictures;
            var written = set.WriteAll(folder, only);
            Console.WriteLine($"{written} pictures in {folder} ({started.Elapsed.TotalSeconds:0.0} s)");
            // The sheets are painted from the set itself, not from the files just written, so
            // --only does not narrow them.
            if (sheet != null)
            {
                File.WriteAllBytes(sheet, ContactSheet.Paint(set).EncodePng());
                // The other sheets take their names from the first: out/all.png gives
                // out/all-close.png beside it.
                var closeUp = System.IO.Path.ChangeExtension(sheet, null) + "-close.png";
                File.WriteAllBytes(closeUp, ContactSheet.PaintCloseUp(set, Painting.GlyphOutlines.Load(RepoPaths.CardFont)).EncodePng());
                var heroine = System.IO.Path.ChangeExtension(sheet, null) + "-heroine.png";
                File.WriteAllBytes(heroine, Heroine.HeroineSheet.Paint(Painting.GlyphOutlines.Load(RepoPaths.CardFont)).EncodePng());
                var faces = System.IO.Path.ChangeExtension(sheet, null) + "-faces.png";
                File.WriteAllBytes(faces, Heroine.HeroineSheet.PaintBattleFaces(Painting.GlyphOutlines.Load(RepoPaths.CardFont)).EncodePng());
                Console.WriteLine($"contact sheets: {sheet}, {closeUp}, {heroine}, {faces}");
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A missing font or an unwritable folder is the user's to fix: say which, without a stack trace.
            Console.Error.WriteLine($"content tool: {e.Message}");
            // Files written before the failure stay on disk. Exceptions of other types are not
            // caught and still end in a stack trace.
            return 1;
        }

        return 0;
    }
}
