/*
 * Checks trigger contacts, body movement and point queries of the 2D physics by stepping a scene
 * in frames of 0.02 s, one fixed step each. World lays out a trigger zone and a small moving body
 * with a ContactLog on both, and the tests move the body and compare the recorded events. Contacts
 * are reported during RunFrame, so a change to a body or collider shows only after a later frame.
 */
using System.Numerics;

namespace Pelko.Tests.Platform;

public sealed class PhysicsTests
{
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => events.Add("enter:" + other.name);
        protected internal override void OnTriggerExit2D(Collider2D other) => events.Add("exit:" + other.name);
    }

    /// <summary>
    /// The zone stands at x = 2 and the mover starts at the origin, clear of it. The mover has no
    /// speed, so nothing touches until a test sets its velocity or calls MovePosition.
    /// </summary>
    private static (Scene scene, Rigidbody2D mover, ContactLog moverLog, ContactLog zoneLog) World()
    {
        var scene = new Scene();
        var zone = new GameObject(scene, "Zone");
        zone.transform.localPosition = new Vector3(2, 0, 0);
        zone.AddComponent<BoxCollider2D>().isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();

        var mover = new GameObject(scene, "Mover");
        var body = mover.AddComponent<Rigidbody2D>();
        mover.AddComponent<CircleCollider2D>().radius = 0.1f;
        var moverLog = mover.AddComponent<ContactLog>();
        return (scene, body, moverLog, zoneLog);
    }

    [Fact]
    public void TriggerContactsReachBothObjectsOnceOnEntryAndOnceOnExit()
    {
        var (scene, mover, moverLog, zoneLog) = World();
        // 60 frames of 0.02 s at 5 units per second carry the mover about 6 units, right through
        // the zone and out again.
        mover.velocity = new Vector2(5, 0);
        for (int i = 0; i < 60; i++)
        {
            scene.RunFrame(0.02f);
        }
        Assert.Equal(["enter:Zone", "exit:Zone"], moverLog.events);
        Assert.Equal(["enter:Mover", "exit:Mover"], zoneLog.events);
        Assert.True(mover.transform.position.X > 4f);
    }

    [Fact]
    public void MovePositionArrivesExactlyAtTheNextStepAndMeetsWhatItPasses()
    {
        var (scene, mover, moverLog, _) = World();
        mover.MovePosition(new Vector2(2, 0));
        scene.RunFrame(0.02f);
        Assert.Equal(new Vector2(2, 0), mover.position);
        // The position is already exact after the first frame; the enter event is only required
        // once a second frame has run.
        scene.RunFrame(0.02f);
        Assert.Equal(["enter:Zone"], moverLog.events);
    }

    [Fact]
    public void DisablingAColliderEndsItsContacts()
    {
        var (scene, mover, moverLog, _) = World();
        mover.MovePosition(new Vector2(2, 0));
        scene.RunFrame(0.02f);
        scene.RunFrame(0.02f);
        // Switched off while inside the zone and at rest, so the exit can come only from the
        // disabling, not from movement.
        mover.GetComponent<CircleCollider2D>()!.enabled = false;
        scene.RunFrame(0.02f);
        Assert.Equal(["enter:Zone", "exit:Zone"], moverLog.events);
    }

    [Theory]
    [InlineData(3.4e38f)]
    [InlineData(0f)]
    public void APolygonScaledBeyondFloatsOrToNothingIsLeftOutAndTheWorldStepsOn(float scale)
    {
        var (scene, mover, moverLog, _) = World();
        var wall = new GameObject(scene, "Wall");
        // At 3.4e38 the corners still fit in a float, but the base from -1 to 1 spans 6.8e38 and
        // overflows; at 0 all corners fall on one point.
        wall.transform.localScale = new Vector3(scale, scale, 1);
        wall.AddComponent<PolygonCollider2D>().points = [new(-1, -1), new(1, -1), new(0, 1)];
        mover.velocity = new Vector2(5, 0);

        for (int i = 0; i < 30; i++)
        {
            scene.RunFrame(0.02f);
        }

        Assert.Equal(["enter:Zone", "exit:Zone"], moverLog.events);
        // The point lies inside the unscaled triangle and away from the mover, which has gone
        // about 3 units by now, so null shows that the wall takes no part.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0, 0.5f)));
    }

    [Fact]
    public void OverlapPointHonoursTheLayerMaskAndPrefersTheNearestCollider()
    {
        var scene = new Scene(options: new SceneOptions { ObjectLayers = new ObjectLayers("Default", "Hidden") });
        var back = new GameObject(scene, "Back");
        back.transform.localPosition = new Vector3(0, 0, 10);
        back.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        var front = new GameObject(scene, "Front");
        front.AddComponent<CircleCollider2D>().radius = 0.5f;
        var hidden = new GameObject(scene, "Hidden") { layer = scene.Layers.NameToLayer("Hidden") };
        hidden.transform.localPosition = new Vector3(0, 0, -5);
        hidden.AddComponent<CircleCollider2D>();

        // GetMask gives the bits of the named layers; inverting them selects every layer except
        // Hidden.
        int allButHidden = ~scene.Layers.GetMask("Hidden");
        Assert.Equal("Front", scene.Physics.OverlapPoint(Vector2.Zero, allButHidden)?.name);
        // Lower z is nearer: Hidden at -5, Front at 0, Back at 10. This point is outside Front's
        // radius of 0.5 but inside Back's box, which reaches 2 units each way, so the farther
        // object is found.
        Assert.Equal("Back", scene.Physics.OverlapPoint(new Vector2(1.5f, 1.5f), allButHidden)?.name);
        Assert.Equal("Hidden", scene.Physics.OverlapPoint(Vector2.Zero)?.name);
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(9, 9)));
    }
}
