using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>Where on screen the buttons the monkey's game and its recovery press are, while they can be pressed.</summary>
internal static class MonkeyButtons
{
    public static PopUp? Shown(SceneHarness h, PopUp.Type type) =>
        h.ui.popUpLib.TryGetValue(type, out var popUp) && popUp.gameObject.activeSelf ? popUp : null;

    public static (Vector2 at, string name)? CloseButton(SceneHarness h, PopUp popUp) =>
        Clickable(h, popUp.transform, "CloseBtn") is Vector2 close ? (close, "CloseBtn")
        : Clickable(h, popUp.transform, "CloseBackgroundBtn") is Vector2 background ? (background, "CloseBackgroundBtn")
        : null;

    /// <summary>The world point at the centre of the clickable button of that name under <paramref name="parent"/>.</summary>
    public static Vector2? Clickable(SceneHarness h, Transform parent, string name)
    {
        foreach (var child in parent.children)
        {
            if (child.name == name && Centre(h, child.gameObject) is Vector2 centre)
            {
                return centre;
            }
            if (child.gameObject.activeSelf && Clickable(h, child, name) is Vector2 found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The world point at the centre of the object's button while it can be clicked.</summary>
    public static Vector2? Centre(SceneHarness h, GameObject target) =>
        target.GetComponent<Button>() is { isClickable: true } && target.GetComponent<RectTransform>() is RectTransform rect
            ? h.scene.MainCamera!.ScreenToWorldPoint(rect.screenRect.center)
            : null;
}
