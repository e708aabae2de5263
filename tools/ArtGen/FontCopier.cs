using System.Text;

namespace Pelko.ArtGen;

/// <summary>
/// Copies the rounded interface font from Debian's fonts-quicksand package into the game's resources, together
/// with its SIL Open Font License text taken from the package's copyright file.
/// </summary>
public static class FontCopier
{
    private const string FontFolder = "/usr/share/fonts/truetype/quicksand";
    private const string CopyrightFile = "/usr/share/doc/fonts-quicksand/copyright";
    private static readonly string[] Faces = { "Quicksand-Bold.ttf", "Quicksand-Medium.ttf" };

    public static void Copy(string fontsFolder)
    {
        // This comes before the folder is created, so a missing package leaves the target
        // untouched.
        if (!File.Exists(CopyrightFile))
        {
            throw new InvalidOperationException("install the font first: apt-get install -y fonts-quicksand");
        }
        Directory.CreateDirectory(fontsFolder);
        foreach (var face in Faces)
        {
            // Overwriting lets the command be run again over earlier copies.
            File.Copy(Path.Combine(FontFolder, face), Path.Combine(fontsFolder, face), true);
            Console.WriteLine($"copied Fonts/{face}");
        }
        File.WriteAllText(Path.Combine(fontsFolder, "LICENSE-Quicksand.txt"), LicenceText());
        Console.WriteLine("wrote Fonts/LICENSE-Quicksand.txt");
    }

    /// <summary>The header plus the font files' stanza of the Debian copyright file, unwrapped to plain text.</summary>
    private static string LicenceText()
    {
        var text = new StringBuilder();
        text.Append("Quicksand (").Append(string.Join(", ", Faces)).Append(")\n");
        text.Append("Copyright 2011 The Quicksand Project Authors\n");
        text.Append("Licensed under the SIL Open Font License, Version 1.1 (OFL-1.1), reproduced below.\n");
        text.Append("Source of this copy: Debian package fonts-quicksand, ").Append(CopyrightFile).Append("\n\n");
        // Stays false until the wanted stanza, so the lines before it are skipped.
        var isFontStanza = false;
        foreach (var line in File.ReadAllLines(CopyrightFile))
        {
            if (line.StartsWith("Files:", StringComparison.Ordinal))
            {
                // Every Files line decides afresh, so the next stanza for other files turns
                // copying off again.
                isFontStanza = line.Trim() == "Files: *";
                continue;
            }
            if (!isFontStanza || line.StartsWith("Copyright:", StringComparison.Ordinal))
            {
                continue;
            }
            if (line.StartsWith("License:", StringComparison.Ordinal))
            {
                text.Append("SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007\n\n");
                continue;
            }
            // Continuation lines carry one leading space, and a lone dot stands for a blank line,
            // so " ." becomes an empty line. Just one space is removed, which keeps deeper
            // indentation.
            var body = line.StartsWith(' ') ? line[1..] : line;
            text.Append(body == "." ? string.Empty : body).Append('\n');
        }
        return text.ToString().TrimEnd() + "\n";
    }
}
