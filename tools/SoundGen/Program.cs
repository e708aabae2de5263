/*
 * Renders each sound of SoundBook, encodes it as WAV and writes it into the game's resource
 * folder, replacing any file of the same name. The sizes are summed for the closing line.
 */
using Pelko.SoundGen;

// Synthesises the game's sounds from code and writes them as WAV files; see README.md.
string folder = Path.Combine(RepositoryRoot(), "src", "Pelko.Game", "Resources", "Sounds");
Directory.CreateDirectory(folder);
long total = 0;
foreach (var (name, samples) in SoundBook.All())
{
    byte[] bytes = WavFile.Encode(samples, Synth.SampleRate);
    File.WriteAllBytes(Path.Combine(folder, name + ".wav"), bytes);
    total += bytes.Length;
    Console.WriteLine($"wrote Sounds/{name}.wav ({bytes.Length / 1024.0:F1} KiB, {samples.Length / (double)Synth.SampleRate:F2} s)");
}
Console.WriteLine($"{total / 1024.0:F1} KiB in all");
return 0;

// Walks up from the current folder to the one holding Pelko.slnx, so the tool runs from any folder
// inside the repository.
static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Pelko.slnx")))
        {
            return dir.FullName;
        }
    }
    throw new InvalidOperationException("Run SoundGen from inside the repository (no Pelko.slnx found above the current folder).");
}
