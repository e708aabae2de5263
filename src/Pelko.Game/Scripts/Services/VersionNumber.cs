using System.Globalization;

namespace Pelko;

/// <summary>Dotted version texts as single numbers, so versions compare as ints.</summary>
public static class VersionNumber
{
    /// <summary>
    /// The parts weighted 1000, 100 and 1 (the third and every later part): 1.2.3 gives 1203. A part that is
    /// empty or not a decimal number raises <see cref="FormatException"/>.
    /// </summary>
    public static int Parse(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        string[] parts = version.Split('.');
        long total = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            {
                throw new FormatException($"Version \"{version}\" has a part \"{parts[i]}\" that is not a decimal number.");
            }
            int weight = i switch
            {
                0 => 1000,
                1 => 100,
                _ => 1,
            };
            total += (long)number * weight;
            if (total > int.MaxValue)
            {
                throw new FormatException($"Version \"{version}\" is too large to be a version number.");
            }
        }
        return (int)total;
    }
}
