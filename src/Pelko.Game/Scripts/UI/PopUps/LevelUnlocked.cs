using System.Globalization;

namespace Pelko;

/// <summary>Announces the level set unlocked last; each unlock is announced once.</summary>
public sealed class LevelUnlocked : PopUp
{
    public Text infoTxt = null!;

    protected override void OnEnable()
    {
        int s = Utilities.showSetUnlocked;
        int n = GameController.Instance.levelPerSet;
        infoTxt.text = string.Create(CultureInfo.InvariantCulture, $"LEVELS {s * n + 1}-{s * n + n}\nUNLOCKED");
        Utilities.showSetUnlocked = -1;
    }
}
