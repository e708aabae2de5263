namespace Pelko;

/// <summary>
/// The "no" to a press the coins do not cover, the same in every shop: the refusal sound, the pressed button
/// shaking, and the caption saying why.
/// </summary>
internal static class CoinRefusal
{
    public static void Show(UiShake shake, FadingCaption caption)
    {
        SoundEffects.Current.NotEnoughCoins();
        shake.Play();
        caption.Show(Economy.NotEnoughCoins);
    }
}
