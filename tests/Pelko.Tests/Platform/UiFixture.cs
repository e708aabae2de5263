/*
 * Sets up the scene that the UI tests share and turns pointer calls into frames. The constructor
 * enters the scene and Dispose leaves it, so a test keeps the fixture in a using. Press, MoveTo,
 * Release and Click each set the pointer first and then run the frames that let the scene see it.
 */
using System.Numerics;
using Pelko.Tests.Fakes;

namespace Pelko.Tests.Platform;

/// <summary>A scene with a canvas, an event system and a hand-driven pointer, on a play area of the given size.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IDisposable entered;

    public UiFixture(int width = 1080, int height = 1920)
    {
        scene = new Scene();
        scene.Screen.Set(width, height);
        entered = scene.Enter();
        // The pointer's initializer has run before this body, so it is already there.
        scene.Input.source = pointer;
        canvas = new GameObject(scene, "Canvas").AddComponent<Canvas>();
        events = new GameObject(scene, "EventSystem").AddComponent<EventSystem>();
    }

    public Scene scene { get; }
    public ManualPointerSource pointer { get; } = new();
    public Canvas canvas { get; }
    public EventSystem events { get; }
    public RectTransform root => canvas.rectTransform;

    /// <summary>
    /// Position and size are in canvas units, while the pointer methods take pixels; the two agree
    /// at 1080 by 1920.
    /// </summary>
    public RectTransform Box(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var box = RectTransform.Create(name, parent);
        box.sizeDelta = size;
        box.anchoredPosition = position;
        return box;
    }

    public Button AddButton(string name, RectTransform parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var box = Box(name, parent, position, size);
        box.gameObject.AddComponent<UIImage>();
        var button = box.gameObject.AddComponent<Button>();
        // Logging the name lets several buttons share one list that also shows their order.
        button.onClick.Add(() => clicks.Add(name));
        return button;
    }

    public void RunFrames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            scene.RunFrame(Frame);
        }
    }

    public void Press(float x, float y) => Pointer(x, y, isDown: true);

    /// <summary>
    /// Same state as Press: whether a frame counts as a press depends on the pointer having been up
    /// before.
    /// </summary>
    public void MoveTo(float x, float y) => Pointer(x, y, isDown: true);

    public void Release(float x, float y) => Pointer(x, y, isDown: false);

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Dispose() => entered.Dispose();

    private void Pointer(float x, float y, bool isDown)
    {
        pointer.position = new Vector2(x, y);
        pointer.isDown = isDown;
        RunFrames();
    }
}
