using System.Numerics;

namespace Pelko.Tests.Game;

/// <summary>
/// The monkey: from what is on screen now, picks what to do next at random. It clicks any button that can be
/// clicked (those of a pop-up or the alert more often while one is up), presses, drags and releases anywhere (on
/// the touch dots, off them, across the interface), presses the keys the game knows, turns the wheel, pauses
/// and resumes the application, waits, and now and then closes the game and starts it again. To get past the
/// first screens it also plays: it draws the level's hint, a part of it, or a path through the dots in some order.
/// </summary>
internal static class MonkeyPlayer
{
    // The visible world is 9 by 16 units around the origin; a little beyond its edges is fair play too.
    private const float HalfWidth = 5f;
    private const float HalfHeight = 8.5f;
    private static readonly Key[] keys = [Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Left, Key.Right];
    private static readonly HashSet<string> levelRestarters =
        ["ContinueBtn", "ReplayBtn", "SkipBtn", "MenuCloseBtn", "CloseBtn", "CloseBackgroundBtn", "PurchaseBtn", "LevelThumb"];

    public static IEnumerable<MonkeyAction> Next(MonkeyGame game, Random random)
    {
        var h = game.harness!;
        if (game.isHintNext)
        {
            game.isHintNext = false;
            return DrawHint(h, random, whole: true);
        }
        int roll = random.Next(100);
        return roll switch
        {
            < 26 => ClickButton(game, random),
            < 35 => DrawHint(h, random, whole: true),
            < 40 => DrawHint(h, random, whole: false),
            < 44 => DrawThroughDots(h, random),
            < 54 => RandomDrag(h, random),
            < 58 => HoldThenKey(h, random),
            < 63 => MonkeyAction.Tap(RandomPoint(random)),
            < 73 => [MonkeyAction.KeyTap(keys[random.Next(keys.Length)])],
            < 76 => [MonkeyAction.Wheel(random.Next(2) == 0 ? 1f : -1f)],
            < 78 => PauseAndResume(random),
            < 81 => Swipe(random),
            < 83 => [game.harness!.scene.Input.isDown ? MonkeyAction.Release() : MonkeyAction.Press(RandomPoint(random))],
            < 99 => [MonkeyAction.Wait(RandomWait(random))],
            _ => [MonkeyAction.Relaunch()],
        };
    }

    /// <summary>Mostly short waits, now and then one long enough for a run, a reset or a pop-up's delay.</summary>
    private static int RandomWait(Random random) => random.Next(10) switch
    {
        < 6 => random.Next(1, 10),
        < 9 => random.Next(10, 60),
        _ => random.Next(60, 240),
    };

    private static IEnumerable<MonkeyAction> ClickButton(MonkeyGame game, Random random)
    {
        var h = game.harness!;
        var buttons = ClickableButtons(h);
        if (buttons.Count == 0)
        {
            return [MonkeyAction.Wait(1)];
        }
        // While a pop-up or the alert is up, its own buttons are what a player mostly presses.
        var ui = h.ui;
        var top = ui.alertBox.activeSelf ? ui.alertBox.transform
            : ui.popUps.LastOrDefault(p => p.gameObject.activeSelf)?.transform;
        if (top is not null && random.Next(4) != 0 && buttons.Where(b => IsUnder(b.button.transform, top)).ToList() is { Count: > 0 } own)
        {
            buttons = own;
        }
        var (button, at) = buttons[random.Next(buttons.Count)];
        // A quick player draws as soon as the level is back, in the very next frame.
        game.isHintNext = levelRestarters.Contains(button.name) && random.Next(3) == 0;
        return MonkeyAction.Tap(at, button.name);
    }

    /// <summary>Every button that can be clicked now, with the world point of its centre, when that lies on screen.</summary>
    public static List<(Button button, Vector2 at)> ClickableButtons(SceneHarness h)
    {
        var camera = h.scene.MainCamera!;
        var list = new List<(Button, Vector2)>();
        foreach (var button in h.scene.FindAll<Button>())
        {
            if (!button.isClickable || button.GetComponent<RectTransform>() is not RectTransform rect)
            {
                continue;
            }
            var centre = rect.screenRect.center;
            if (centre.X >= 0 && centre.X <= Screen.width && centre.Y >= 0 && centre.Y <= Screen.height)
            {
                list.Add((button, camera.ScreenToWorldPoint(centre)));
            }
        }
        return list;
    }

    private static bool IsUnder(Transform child, Transform parent)
    {
        for (var t = child; t is not null; t = t.parent)
        {
            if (t == parent)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The current level's hint in the touch area, whole or its first few points, at a steady drawing speed.</summary>
    private static IEnumerable<MonkeyAction> DrawHint(SceneHarness h, Random random, bool whole)
    {
        // The level as built, so that one of the player's own levels is drawn along its own hint too.
        if (h.engine.currentLevel is not Level level || level.data?.hints is not { Length: >= 2 } hints)
        {
            return RandomDrag(h, random);
        }
        var points = hints.Select(p => new Vector2(p.x, p.y - 7f)).ToList();
        if (!whole)
        {
            points = points.Take(random.Next(2, points.Count + 1)).ToList();
            if (random.Next(2) == 0)
            {
                points.Add(RandomPoint(random));
            }
        }
        float step = 0.08f + 0.14f * (float)random.NextDouble();
        return MonkeyAction.Drag(points, step, rest: random.Next(0, 8), note: h.engine.isPlayingOwnLevel ? "the hint of an own level" : $"the hint of level {level.levelNumber}");
    }

    /// <summary>From the first touch dot through the others in a random order: often a wrong path, sometimes a right one.</summary>
    private static IEnumerable<MonkeyAction> DrawThroughDots(SceneHarness h, Random random)
    {
        var dots = h.engine.touchDots.Where(d => !d.isDestroyed).Select(d => Flat(d.transform.position)).ToList();
        if (dots.Count < 2)
        {
            return RandomDrag(h, random);
        }
        var rest = dots.Skip(1).OrderBy(_ => random.Next()).ToList();
        return MonkeyAction.Drag([dots[0], .. rest], 0.1f + 0.2f * (float)random.NextDouble(), rest: random.Next(0, 6), note: "the first touch dot");
    }

    /// <summary>A press on a touch dot or anywhere, a wandering drag, and usually the release.</summary>
    private static IEnumerable<MonkeyAction> RandomDrag(SceneHarness h, Random random)
    {
        var start = random.Next(2) == 0 && FirstDot(h) is Vector2 dot ? dot : RandomPoint(random);
        var actions = new List<MonkeyAction> { MonkeyAction.Press(start) };
        var path = new List<Vector2>();
        var at = start;
        int steps = random.Next(1, 90);
        float speed = 0.05f + 0.5f * (float)random.NextDouble();
        var heading = RandomDirection(random);
        for (int i = 0; i < steps; i++)
        {
            if (random.Next(8) == 0)
            {
                heading = RandomDirection(random);
            }
            at = Vector2.Clamp(at + heading * speed, new Vector2(-HalfWidth, -HalfHeight), new Vector2(HalfWidth, HalfHeight));
            path.Add(at);
        }
        actions.Add(MonkeyAction.Move([.. path]));
        if (random.Next(7) != 0)
        {
            actions.Add(MonkeyAction.Release());
        }
        return actions;
    }

    /// <summary>A drawing begun and, while the pointer is still held, a key: Escape opens the menu under the finger.</summary>
    private static IEnumerable<MonkeyAction> HoldThenKey(SceneHarness h, Random random)
    {
        var start = FirstDot(h) ?? RandomPoint(random);
        var away = start + RandomDirection(random) * (0.3f + (float)random.NextDouble());
        var actions = new List<MonkeyAction>
        {
            MonkeyAction.Press(start),
            MonkeyAction.Move(Vector2.Lerp(start, away, 0.5f), away),
            MonkeyAction.KeyTap(keys[random.Next(keys.Length)]),
        };
        if (random.Next(2) == 0)
        {
            actions.Add(MonkeyAction.Wait(random.Next(1, 30)));
            actions.Add(MonkeyAction.Release());
        }
        return actions;
    }

    private static IEnumerable<MonkeyAction> PauseAndResume(Random random) => random.Next(4) switch
    {
        0 => [MonkeyAction.Pause()],
        1 => [MonkeyAction.Resume()],
        _ => [MonkeyAction.Pause(), MonkeyAction.Wait(random.Next(1, 30)), MonkeyAction.Resume()],
    };

    /// <summary>A quick horizontal drag across the middle of the screen: it pages a menu section.</summary>
    private static IEnumerable<MonkeyAction> Swipe(Random random)
    {
        float y = -4f + 8f * (float)random.NextDouble();
        float from = random.Next(2) == 0 ? -3.5f : 3.5f;
        int frames = random.Next(3, 15);
        var path = Enumerable.Range(1, frames).Select(k => new Vector2(from - 2f * from * k / frames, y)).ToArray();
        return [MonkeyAction.Press(new Vector2(from, y)), MonkeyAction.Move(path), MonkeyAction.Release()];
    }

    private static Vector2? FirstDot(SceneHarness h) =>
        h.engine.touchDots.Count > 0 && !h.engine.touchDots[0].isDestroyed ? Flat(h.engine.touchDots[0].transform.position) : null;

    private static Vector2 RandomPoint(Random random) =>
        new((float)(random.NextDouble() * 2 - 1) * HalfWidth, (float)(random.NextDouble() * 2 - 1) * HalfHeight);

    private static Vector2 RandomDirection(Random random)
    {
        double angle = random.NextDouble() * Math.PI * 2;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    private static Vector2 Flat(System.Numerics.Vector3 p) => new(p.X, p.Y);
}
