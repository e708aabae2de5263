namespace Pelko.SoundGen;

/// <summary>
/// Every sound of the game, by the name the game plays it by. Soft sine tones with a touch of overtones, short, in
/// one key (C major), so that any of them sound well together; each peaks at half of full scale.
/// </summary>
public static class SoundBook
{
    private const double Peak = 0.5;

    public static IEnumerable<(string Name, double[] Samples)> All()
    {
        // A dot joined: one soft plucked C, raised by the game a step of the scale per dot.
        yield return ("dot", new Synth(0.16).Note(0, 0.16, 72, 1, second: 0.25).Normalised(Peak));
        yield return ("path-complete", new Synth(0.3).Note(0, 0.14, 79, 1, 0.2).Note(0.08, 0.22, 84, 1, 0.2).Normalised(Peak));
        yield return ("release", new Synth(0.18).Tone(0, 0.18, 392, 784, 1, second: 0.15).Normalised(Peak));
        // A star: a bell, raised by the game along the triad star by star.
        yield return ("star", new Synth(0.24).Note(0, 0.24, 88, 1, second: 0.3, third: 0.15).Note(0, 0.12, 100, 0.25).Normalised(Peak));
        yield return ("hit-shape", new Synth(0.22).Tone(0, 0.22, 240, 140, 1, second: 0.3, decayPower: 3).Normalised(Peak));
        yield return ("hit-wall", new Synth(0.26).Tone(0, 0.26, 120, 55, 1, second: 0.2, decayPower: 3).Noise(0, 0.06, 0.6, 0.85, 7).Normalised(Peak));
        yield return ("success-1", Arpeggio([72, 79], 0.08, 0.3));
        yield return ("success-2", Arpeggio([72, 76, 79], 0.08, 0.32));
        yield return ("success-3", Arpeggio([72, 76, 79, 84], 0.08, 0.36));
        yield return ("starless", new Synth(0.42).Note(0, 0.2, 76, 1, 0.2).Note(0.14, 0.28, 74, 1, 0.2).Normalised(Peak));
        yield return ("failed-connect", new Synth(0.22).Tone(0, 0.22, Synth.Note(62), Synth.Note(57), 1, second: 0.1).Normalised(Peak * 0.7));
        yield return ("click", new Synth(0.035).Note(0, 0.035, 91, 1, second: 0.2, decayPower: 3).Normalised(Peak * 0.8));
        yield return ("pop-up", new Synth(0.12).Tone(0, 0.12, 523, 880, 1, second: 0.15).Normalised(Peak));
        yield return ("coin", new Synth(0.08).Note(0, 0.08, 95, 1).Note(0, 0.08, 100, 0.6).Normalised(Peak));
        yield return ("purchase", new Synth(0.28).Note(0, 0.12, 88, 1, 0.2).Note(0.08, 0.2, 95, 1, 0.2).Note(0.08, 0.2, 100, 0.4).Normalised(Peak));
        yield return ("set-unlocked", new Synth(0.62)
            .Note(0, 0.16, 72, 1, 0.2).Note(0.08, 0.16, 76, 1, 0.2).Note(0.16, 0.16, 79, 1, 0.2)
            .Note(0.24, 0.38, 84, 1, 0.25).Note(0.24, 0.38, 79, 0.5).Note(0.24, 0.38, 76, 0.4).Normalised(Peak));
        yield return ("page", new Synth(0.1).Noise(0, 0.1, 1, 0.7, 11).Tone(0, 0.1, 700, 500, 0.15).Normalised(Peak * 0.7));
        yield return ("not-enough-coins", new Synth(0.26).Note(0, 0.1, 57, 1, 0.3, 0.2).Note(0.13, 0.13, 56, 1, 0.3, 0.2).Normalised(Peak));
    }

    /// <summary>Notes one after another, <paramref name="gap"/> seconds apart, the last ringing for <paramref name="tail"/> seconds.</summary>
    private static double[] Arpeggio(int[] notes, double gap, double tail)
    {
        var synth = new Synth(gap * (notes.Length - 1) + tail);
        for (int i = 0; i < notes.Length; i++)
        {
            synth.Note(gap * i, i == notes.Length - 1 ? tail : gap * 2, notes[i], 1, second: 0.2);
        }
        return synth.Normalised(Peak);
    }
}
