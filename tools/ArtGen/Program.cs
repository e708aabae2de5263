/*
 * Runs one command from the arguments, or "all" when there are none, and returns 0, or 1 after
 * printing the usage for an unknown command. The picture commands pass a sheet's items to Write,
 * which saves each under the images folder and checks its edges. The preview command gathers items
 * into one contact sheet and saves that instead.
 */
using Pelko.ArtGen;
using Pelko.ArtGen.Characters;
using Pelko.ArtGen.Drawing;
using Pelko.ArtGen.Fingers;
using Pelko.ArtGen.Ui;

// Draws the game's pictures from code so they can be regenerated and tweaked; see README.md.
var command = args.Length > 0 ? args[0] : "all";
// Resolved before the command is looked at, so every command, preview included, must run inside
// the repository.
var images = Path.Combine(RepositoryRoot(), "src", "Pelko.Game", "Resources", "Images");

switch (command)
{
    case "all":
        Write(CharacterSheet.Items());
        Write(FingerSheet.Items());
        Write(UiSheet.Items());
        break;
    case "characters":
        Write(CharacterSheet.Items());
        break;
    case "fingers":
        Write(FingerSheet.Items());
        break;
    case "ui":
        Write(UiSheet.Items());
        break;
    case "fonts":
        FontCopier.Copy(Path.GetFullPath(Path.Combine(images, "..", "Fonts")));
        break;
    case "preview":
        var output = args.Length > 1 ? args[1] : "preview.png";
        // The arguments count by position, so a zoom needs a group name before it, as in "preview
        // out.png fingers 2". Text that is not a whole number makes the parse throw.
        var zoom = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1;
        // A missing or unknown group falls through to the combined sheet, which takes no zoom. The
        // interface pictures are split by width: up to 128 goes to "ui", anything wider to
        // "widgets".
        var sheet = (args.Length > 2 ? args[2] : "") switch
        {
            "characters" => ContactSheet.Close(CharacterSheet.Items().ToList(), true, zoom),
            "fingers" => ContactSheet.Close(FingerSheet.Items().ToList(), false, zoom),
            "ui" => ContactSheet.Close(UiSheet.Items().Where(i => i.Canvas.Width <= 128).ToList(), false, zoom),
            "widgets" => ContactSheet.Close(UiSheet.Items().Where(i => i.Canvas.Width > 128).ToList(), false, zoom),
            _ => ContactSheet.Build(CharacterSheet.Items().ToList(), FingerSheet.Items().ToList(), UiSheet.Items().ToList()),
        };
        PngFile.Write(sheet, output);
        Console.WriteLine($"wrote {output}");
        break;
    default:
        Console.Error.WriteLine("usage: ArtGen [all | characters | fingers | ui | fonts | preview OUT.png [characters | fingers | ui | widgets [ZOOM]]]");
        return 1;
}
return 0;

void Write(IEnumerable<ArtItem> items)
{
    foreach (var item in items)
    {
        var path = Path.Combine(images, item.Path + ".png");
        PngFile.Write(item.Canvas, path);
        // The size is read back after writing, and the integer division rounds down, so 1500 bytes
        // shows as 1 KiB.
        Console.WriteLine($"wrote Images/{item.Path}.png ({new FileInfo(path).Length / 1024} KiB)");
        var border = item.Canvas.BorderAlpha();
        // The strongest of the four edges decides. This only warns: the picture is already saved
        // and the exit code stays 0.
        if (MathF.Max(MathF.Max(border.Top, border.Right), MathF.Max(border.Bottom, border.Left)) > 0.1f)
        {
            Console.WriteLine($"  warning: {item.Path} touches the image edge {border}; it will look cut off");
        }
    }
}

// The tool runs from any folder inside the repository; it writes next to the game's other resources.
static string RepositoryRoot()
{
    // Starts at the current folder and climbs, so the nearest match wins. Parent is null at the
    // root, which ends the loop.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pelko.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new InvalidOperationException("run ArtGen from inside the Pelko repository (no Pelko.slnx found above the current folder)");
}
