/*
 * Carries out the run on the physics side: the run's code hands it a velocity for each physics
 * step, and it passes what it touches back to the engine, which decides the outcome. Setting
 * `canMove` starts or stops the path following and switches the collider with it, so `Awake` must
 * have fetched the components first. Each velocity call also extends the trail, whose points and
 * line positions are kept equal in number until `Reset` empties both.
 */
using System.Numerics;

namespace Pelko;

/// <summary>The runner: follows the path under physics, carrying the level's first dot, and leaves a trail.</summary>
public sealed class Character : Behaviour
{
    public Engine engine = null!;
    private bool isMoving;
    public Rigidbody2D rB = null!;
    public CircleCollider2D boxCollider = null!;
    public LineRenderer lineRenderer = null!;
    public List<Vector2> points = new();
    public bool wallProtected;

    /// <summary>Following the path; the collider is on exactly while this is true.</summary>
    public bool canMove
    {
        get => isMoving;
        set
        {
            isMoving = value;
            boxCollider.enabled = value;
        }
    }

    protected override void Awake()
    {
        rB = GetComponent<Rigidbody2D>()!;
        boxCollider = GetComponent<CircleCollider2D>()!;
        lineRenderer = GetComponent<LineRenderer>()!;
    }

    protected override void Start()
    {
        lineRenderer.sortingLayerName = "Grid";
        lineRenderer.sortingOrder = 6;
        if (lineRenderer.material is Material material)
        {
            material.renderQueue = 3000;
        }
    }

    /// <summary>Drops the level dot it carried and its trail.</summary>
    public void Reset()
    {
        if (transform.childCount > 0)
        {
            scene.Destroy(transform.GetChild(0).gameObject);
        }
        points.Clear();
        lineRenderer.positionCount = 0;
    }

    /// <summary>
    /// The dot keeps its world position when it is parented, so the run places the character on the
    /// path's first point before calling this; moving the character afterwards would carry the dot
    /// along.
    /// </summary>
    public void HugChild(Transform child, Color trailColor)
    {
        child.SetParent(transform, worldPositionStays: true);
        if (child.GetComponent<SpriteRenderer>() is SpriteRenderer sprite)
        {
            sprite.sortingLayerName = "CharacterLayer";
        }
        lineRenderer.material?.SetColor(Material.EmissionColorProperty, trailColor);
    }

    public void SetVelocity(Vector2 velocity)
    {
        rB.velocity = velocity;
        var position = transform.position;
        var flat = new Vector2(position.X, position.Y);
        // A position already in the trail adds nothing, so the closing zero velocity leaves no
        // double point. With two points held, a new one makes the count 3 and is set at index 2.
        if (!points.Contains(flat))
        {
            points.Add(flat);
            lineRenderer.positionCount = points.Count;
            lineRenderer.SetPosition(points.Count - 1, position);
        }
    }

    /// <summary>
    /// A finished run needs this: its velocity is zeroed in the same call that aimed at the last
    /// point, so the body is moved there directly.
    /// </summary>
    public void MoveBody(Vector3 pos) => rB.MovePosition(new Vector2(pos.X, pos.Y));

    // Several contacts can arrive in one physics step; once the run has ended the rest change nothing.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (engine.isGameOver)
        {
            return;
        }
        if (collision.collider.CompareTag("Shape"))
        {
            canMove = false;
            engine.GameOver(GameOverType.HitShape);
        }
        else if (collision.collider.CompareTag("Star"))
        {
            engine.StarCollected(collision.collider.gameObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (engine.isGameOver)
        {
            return;
        }
        switch (other.tag)
        {
            case "Shape":
                canMove = false;
                engine.GameOver(GameOverType.HitShape);
                break;
            case "Star":
                // A star leaves `canMove` alone, so the run goes on; a shape or wall clears it
                // before ending the run.
                engine.StarCollected(other.gameObject);
                break;
            case "Wall":
                canMove = false;
                engine.GameOver(GameOverType.HitWall);
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("WallProtector"))
        {
            wallProtected = false;
        }
    }
}
