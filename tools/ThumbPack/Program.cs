/*
 * Runs one command and turns the outcome into an exit code: 0 on success, 1 when a handler below
 * catches a failure. Both commands read the level tables first; "levels" just prints their count,
 * while "pack" uses that count to gather the thumbnails and then hands them to SheetWriter.
 * Results go to standard output and errors to standard error, so a script can capture the count
 * alone.
 */
using System.Globalization;
using Pelko.ThumbPack;

// Packs the level pictures that the game's thumbnail capture cached (Level_NNN.png) into the packaged
// thumbnail sheets; tools/make-thumbnails.sh captures and packs in one go. See README.md.
const string Usage = """
    usage: ThumbPack levels --tables DIR
           ThumbPack pack --pictures DIR --resources DIR [--tables DIR] [--thumb-size WxH]
    """;

try
{
    var arguments = ToolArguments.Parse(args);
    switch (arguments.Command)
    {
        case "levels":
            Console.WriteLine(LevelTables.Read(arguments.Required("tables")).Count.ToString(CultureInfo.InvariantCulture));
            return 0;
        case "pack":
            string resources = arguments.Required("resources");
            // Without --tables, the tables are read from the resources folder.
            var tables = LevelTables.Read(arguments.Optional("tables", resources));
            var (width, height) = ThumbSize(arguments.Optional("thumb-size", "256x180"));
            var thumbnails = PictureFolder.ReadThumbnails(arguments.Required("pictures"), tables.Count, width, height);
            // WriteAll returns a finished list, so no line prints until the sheets are written and
            // verified.
            foreach (string line in SheetWriter.WriteAll(resources, thumbnails, tables))
            {
                Console.WriteLine(line);
            }
            return 0;
        default:
            throw new PackException($"unknown command '{arguments.Command}'", isUsage: true);
    }
}
catch (PackException e)
{
    Console.Error.WriteLine($"ThumbPack: {e.Message}");
    if (e.isUsage)
    {
        Console.Error.WriteLine(Usage);
    }
    return 1;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"ThumbPack: {e.Message}");
    return 1;
}

// NumberStyles.None admits digits only, so 256x180 gives (256, 180), while -256x180, 256 x 180 and
// 0x180 are refused.
static (int, int) ThumbSize(string text)
{
    var parts = text.Split('x');
    if (parts.Length == 2
        && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
        && width > 0 && height > 0)
    {
        return (width, height);
    }
    throw new PackException($"--thumb-size needs WIDTHxHEIGHT, not '{text}'", isUsage: true);
}
