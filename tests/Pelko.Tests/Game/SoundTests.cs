/*
 * Listens to the game through a recording player that keeps each sound's name, pitch and volume in
 * the order played. Most tests open level 1, draw a stroke or flip the sound switch, and compare
 * the record or the saved "Sound" value; PlayLevelOneAlongItsHint supplies the three-star win that
 * two of them build on. The last test leaves the scene aside and compares the packaged WAV files
 * with what the sound tool generates.
 */
using System.Numerics;
using Pelko.SoundGen;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Game;

/// <summary>What the player hears, through the recording sound player: the run of a level, the switch, a failed drawing.</summary>
public sealed class SoundTests
{
    private const float DrawStep = 0.12f;

    [Fact]
    public void AThreeStarRunPlaysTheDotsRisingThenTheStarsRisingThenTheThreeStarSuccess()
    {
        using var h = SceneHarness.Returning(1);
        var sound = Player(h);
        PlayLevelOneAlongItsHint(h);
        h.RunUntil(() => h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf, what: "the result pop-up");

        int dots = h.engine.touchDots.Count;
        string[] run = [.. Enumerable.Repeat("dot", dots), "path-complete", "release", "star", "star", "star", "success-3", "pop-up"];
        // Only the opening of the record is compared, so sounds after the pop-up are free to
        // change. The number of "dot" entries follows the level's own dots.
        Assert.Equal(run, sound.Names.Take(run.Length));
        AssertRising(sound.Played.Where(p => p.Sound == "dot").Select(p => p.Pitch));
        AssertRising(sound.Played.Where(p => p.Sound == "star").Select(p => p.Pitch));
        Assert.All(sound.Played, p => Assert.InRange(p.Volume, 0.05f, 0.5f));
    }

    public static TheoryData<string> SwitchedOff => new() { "stored as 0", "M pressed" };

    /// <summary>
    /// The switch is tried both as a stored 0 that the game starts with and as a key press in the
    /// running game. Each then goes through a full win and the Continue button, so sounds beyond
    /// the drawing are covered too.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void WithTheSwitchOffNothingPlays(string how)
    {
        using var h = SceneHarness.Returning(1, seed: how == "stored as 0" ? prefs => prefs.SetInt("Sound", 0) : null);
        var sound = Player(h);
        if (how == "M pressed")
        {
            h.RunFrames(2);
            h.PressKey(Key.M);
            Assert.Equal(0, h.prefs.GetInt("Sound"));
        }
        PlayLevelOneAlongItsHint(h);
        h.RunUntil(() => h.ui.popUpLib[PopUp.Type.LevelComplete].gameObject.activeSelf, what: "the result pop-up");
        h.Click("ContinueBtn");
        h.RunFrames(60);
        Assert.Empty(sound.Played);
    }

    [Fact]
    public void APathLetGoTooEarlyPlaysOnlyItsSoftSoundAfterTheFirstNote()
    {
        using var h = SceneHarness.Returning(1);
        var sound = Player(h);
        h.RunFrames(2);
        var first = h.engine.touchDots[0].transform.localPosition;
        // The stroke starts on the first dot, which gives the one note, and is let go 0.6 to the
        // right and above it.
        h.Draw(DrawStep, new Vector2(first.X, first.Y), new Vector2(first.X + 0.6f, first.Y + 0.6f));
        // The extra frames give any late sound time to play, so the exact list below also shows
        // that nothing follows the failure.
        h.RunFrames(90);

        Assert.Equal(["dot", "failed-connect"], sound.Names);
        Assert.True(sound.Played[1].Volume < sound.Played[0].Volume, "the failed drawing's sound is softer than a note");
    }

    [Fact]
    public void TheSoundSwitchOfTheSettingsAndTheMKeyShowOnTheTickAndAreSaved()
    {
        using var h = SceneHarness.Returning(1);
        h.RunFrames(2);
        h.ui.settings.gameObject.SetActive(true);
        var tick = h.ui.settings.soundButton.transform.Find("Tick")!.gameObject;
        Assert.True(tick.activeSelf, "sound is on until switched off");
        // A missing key counts as on, so the tick shows before anything has been stored.
        Assert.False(h.prefs.HasKey("Sound"), "the switch is saved only once the player switches it");

        h.ui.settings.ButtonHandler(h.ui.settings.soundButton);
        Assert.False(tick.activeSelf);
        Assert.Equal(0, h.prefs.GetInt("Sound"));
        // The key flips the same switch as the button: 0 goes back to 1, and the tick follows
        // while the settings stay open.
        h.PressKey(Key.M);
        Assert.True(tick.activeSelf);
        Assert.Equal(1, h.prefs.GetInt("Sound"));
    }

    [Fact]
    public void TheSoundsHoldWhileTheGameIsPaused()
    {
        using var h = SceneHarness.Returning(1);
        var sound = Player(h);
        h.RunFrames(2);
        h.scene.SendApplicationPause(true);
        Assert.True(sound.IsPaused);
        h.scene.SendApplicationPause(false);
        Assert.False(sound.IsPaused);
    }

    /// <summary>
    /// Names are compared in a chain, game to tool to folder, so a sound missing or left over in
    /// any of the three fails. The files must then match the tool's output byte for byte, which
    /// means a change to a sound needs its WAV file generated again.
    /// </summary>
    [Fact]
    public void ThePackagedSoundsAreWhatTheToolMakesAndEverySoundTheGamePlaysIsAmongThem()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds");
        var made = SoundBook.All().ToDictionary(s => s.Name, s => WavFile.Encode(s.Samples, Synth.SampleRate));
        Assert.Equal(SoundEffects.Names.Order(), made.Keys.Order());
        Assert.Equal(made.Keys.Order(), Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order());
        foreach (var (name, bytes) in made)
        {
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, name + ".wav"))),
                $"Sounds/{name}.wav is not what tools/SoundGen makes now: run `dotnet run --project tools/SoundGen`");
        }
        // Together the sounds may take up to 102,400 bytes.
        Assert.InRange(made.Values.Sum(b => b.Length), 1, 100 * 1024);
    }

    private static RecordingSoundPlayer Player(SceneHarness h) => h.scene.Context.Services.Fake<RecordingSoundPlayer>();

    /// <summary>
    /// Draws through the hint points of the first level, which must have hints. The closing
    /// assertion makes a change to the level or its scoring fail here, before a caller's sound list
    /// is blamed.
    /// </summary>
    private static void PlayLevelOneAlongItsHint(SceneHarness h)
    {
        h.RunFrames(2);
        var hints = h.controller.levels[0].hints!;
        h.Draw(DrawStep, hints.Select(p => new Vector2(p.x, p.y)).ToArray());
        h.RunUntil(() => h.engine.isGameOver, what: "the end of the run");
        Assert.Equal((GameOverType.Success, 3), (h.controller.levelResult.type, h.controller.levelResult.stars));
    }

    /// <summary>
    /// Compares each pitch with the next, so two equal notes in a row fail; a list of one or none
    /// passes.
    /// </summary>
    private static void AssertRising(IEnumerable<float> pitches)
    {
        var list = pitches.ToList();
        Assert.True(list.Zip(list.Skip(1)).All(pair => pair.Second > pair.First), "pitches " + string.Join(", ", list));
    }
}
