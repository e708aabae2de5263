using Pelko.Tests.Game;
using Xunit.Abstractions;

namespace Pelko.Tests.Desktop;

/// <summary>
/// A picture of every screen of the game as the window draws it, saved beside the test run (the folder is named in
/// the test output), so a person can look at the last run's screens.
/// </summary>
[Collection(RealProgramCollection.Name)]
public sealed class ScreenPictureTests(RaylibWindowFixture fixture, ITestOutputHelper output) : IClassFixture<RaylibWindowFixture>
{
    public static TheoryData<string> Screens() => new(GameScreens.Names);

    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void EveryScreenIsDrawnAndSaved(string screen)
    {
        fixture.UseSize(540, 960);
        using var h = GameScreens.Open(screen, 540, 960, fixture.Fonts);

        var picture = fixture.Render(h.scene);

        string folder = Path.Combine(AppContext.BaseDirectory, "screens");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, screen.Replace(' ', '-') + ".png");
        File.WriteAllBytes(path, PngCodec.EncodeRgb(picture));
        output.WriteLine($"{screen}: {path}");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(DistinctColours(picture) > 20, $"{screen} looks empty: {path}");
    }

    private static int DistinctColours(Image picture)
    {
        var seen = new HashSet<Color>();
        for (int y = 0; y < picture.Height; y += 7)
        {
            for (int x = 0; x < picture.Width; x += 7)
            {
                seen.Add(picture.GetPixel(x, y));
            }
        }
        return seen.Count;
    }
}
