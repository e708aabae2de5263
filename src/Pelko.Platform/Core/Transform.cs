using System.Numerics;

namespace Pelko.Platform;

/// <summary>
/// Position, turn about z (degrees, counter-clockwise positive) and scale of an object relative to its
/// parent, and the ordered list of its children. World values are computed from the parent chain.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> childList = new();
    private Vector3 pos;
    private float rotationDegrees;
    private Vector3 scl = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name => gameObject.name;
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> children => childList;
    public int childCount => childList.Count;

    /// <summary>
    /// The UI rectangle of this object, if it has one. Its layout is applied lazily, so every read of a
    /// position first brings the rectangles above up to date, and a direct move is adopted by the layout.
    /// </summary>
    internal RectTransform? rectTransform { get; set; }

    /// <summary>The local position as stored, without bringing a pending UI layout up to date.</summary>
    internal Vector3 StoredLocalPosition => pos;

    public Vector3 localPosition
    {
        get
        {
            rectTransform?.BringPositionUpToDate();
            return pos;
        }
        set
        {
            pos = value;
            rectTransform?.AdoptDirectMove();
        }
    }

    /// <summary>Turn about the z axis in degrees; positive turns counter-clockwise with y up.</summary>
    public float localRotation
    {
        get => rotationDegrees;
        set => rotationDegrees = value;
    }

    public Vector3 localScale
    {
        get => scl;
        set => scl = value;
    }

    public Vector3 position
    {
        get
        {
            rectTransform?.BringPositionUpToDate();
            return parent is null ? pos : parent.WorldPoint(pos);
        }
        set
        {
            rectTransform?.BringPositionUpToDate();
            pos = parent is null ? value : parent.LocalPoint(value);
            rectTransform?.AdoptDirectMove();
        }
    }

    public float rotation
    {
        get => parent is null ? rotationDegrees : parent.rotation + rotationDegrees;
        set => rotationDegrees = parent is null ? value : value - parent.rotation;
    }

    /// <summary>The product of the scales up the chain (exact while no parent is both turned and unevenly scaled).</summary>
    public Vector3 lossyScale => parent is null ? scl : parent.lossyScale * scl;

    /// <summary>Maps a point of this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        rectTransform?.BringPositionUpToDate();
        return WorldPoint(local);
    }

    public Vector3 TransformPoint(float x, float y, float z = 0f) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        rectTransform?.BringPositionUpToDate();
        return LocalPoint(world);
    }

    /// <summary>The 2D world matrix (row vectors: p * M), for renderers and colliders.</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            rectTransform?.BringPositionUpToDate();
            return WorldMatrix();
        }
    }

    /// <summary>Writes the position a UI layout computed, which is not a direct move to adopt.</summary>
    internal void WriteLayoutPosition(Vector2 local) => pos = new Vector3(local, pos.Z);

    private Matrix3x2 WorldMatrix()
    {
        var local = Matrix3x2.CreateScale(scl.X, scl.Y)
            * Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pos.X, pos.Y);
        return parent is null ? local : local * parent.WorldMatrix();
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant '{newParent!.name}'.");
            }
        }
        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            scl = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        rectTransform?.ParentChanged();
        if (wasActive != gameObject.activeInHierarchy)
        {
            gameObject.HierarchyActiveChanged();
        }
    }

    public Transform GetChild(int index) => childList[index];

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.childList)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => parent?.childList.IndexOf(this) ?? 0;

    internal void DetachFromParent()
    {
        parent?.childList.Remove(this);
        parent = null;
    }

    // The point mappings below read the stored positions: the public entry points brought them up to date.
    private Vector3 WorldPoint(Vector3 local)
    {
        var p = TransformLocal(local);
        return parent is null ? p : parent.WorldPoint(p);
    }

    private Vector3 LocalPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.LocalPoint(world);
        return InverseTransformLocal(p);
    }

    private Vector3 TransformLocal(Vector3 p)
    {
        float radians = rotationDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float x = p.X * scl.X;
        float y = p.Y * scl.Y;
        return new Vector3(x * cos - y * sin + pos.X, x * sin + y * cos + pos.Y, p.Z + pos.Z);
    }

    private Vector3 InverseTransformLocal(Vector3 p)
    {
        float radians = rotationDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float dx = p.X - pos.X;
        float dy = p.Y - pos.Y;
        float x = dx * cos + dy * sin;
        float y = -dx * sin + dy * cos;
        return new Vector3(Divide(x, scl.X), Divide(y, scl.Y), p.Z - pos.Z);
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
