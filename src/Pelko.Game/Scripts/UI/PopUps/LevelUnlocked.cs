using System.Globalization;

namespace Pelko;

/// <summary>Announces the level set unlocked last; each unlock is announced once.</summary>
public sealed class LevelUnlocked : PopUp
{
    public Text infoTxt = null!;

    /// <summary>The "CloseBtn" that acknowledges the news; the backdrop closes the pop-up too.</summary>
    public Button closeBtn = null!;

    public override Button? mainButton => closeBtn;

    protected override void OnEnable()
    {
        int s = Utilities.showSetUnlocked;
        int n = GameController.Instance.levelPerSet;
        infoTxt.text = string.Create(CultureInfo.InvariantCulture, $"LEVELS {s * n + 1}-{s * n + n}\nUNLOCKED");
        Utilities.showSetUnlocked = -1;
    }
}
