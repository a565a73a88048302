using System.Numerics;
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Render;

/// <summary>Named shader values by id: floats, colours and vectors. A renderer's block overrides its shared material
/// for that renderer alone; a material keeps its own values in one too.</summary>
/// <remarks>Blocks hold a handful of values, so a lookup is a short walk; setting a known id never allocates.</remarks>
public sealed class PropertyBlock
{
    private Entry[] entries = new Entry[4];

    public int Count { get; private set; }

    /// <summary>Bumped whenever a value changes, so holders can tell that what they derived from it is old.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        if (Count == 0)
            return;
        Count = 0;
        Version++;
    }

    public void SetFloat(int id, float value) => Set(id, new Vector4(value, 0f, 0f, 0f), PropertyType.Float);

    public void SetColor(int id, Color value) => Set(id, value.ToVector4(), PropertyType.Color);

    public void SetVector(int id, Vector4 value) => Set(id, value, PropertyType.Vector);

    /// <summary>A point or direction, stored with w = 1.</summary>
    public void SetVector(int id, Vector3 value) => Set(id, new Vector4(value, 1f), PropertyType.Vector);

    public bool TryGetFloat(int id, out float value)
    {
        var found = TryGet(id, out var raw);
        value = raw.X;
        return found;
    }

    public bool TryGetColor(int id, out Color value)
    {
        var found = TryGet(id, out var raw);
        value = new Color(raw.X, raw.Y, raw.Z, raw.W);
        return found;
    }

    public bool TryGetVector(int id, out Vector4 value) => TryGet(id, out value);

    public float GetFloat(int id, float fallback = 0f) => TryGet(id, out var raw) ? raw.X : fallback;

    public Color GetColor(int id, Color fallback) => TryGetColor(id, out var color) ? color : fallback;

    public Vector4 GetVector(int id, Vector4 fallback = default) => TryGet(id, out var raw) ? raw : fallback;

    /// <summary>Replaces this block's values with another's.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(other, this))
            return;
        if (entries.Length < other.Count)
            entries = new Entry[other.entries.Length];
        Array.Copy(other.entries, entries, other.Count);
        Count = other.Count;
        Version++;
    }

    private bool TryGet(int id, out Vector4 value)
    {
        var i = IndexOf(id);
        value = i >= 0 ? entries[i].value : default;
        return i >= 0;
    }

    private void Set(int id, Vector4 value, PropertyType type)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (Count == entries.Length)
                Array.Resize(ref entries, entries.Length * 2);
            i = Count++;
        }
        entries[i] = new Entry(id, type, value);
        Version++;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].id == id)
                return i;
        }
        return -1;
    }

    private readonly record struct Entry(int id, PropertyType type, Vector4 value);
}

public enum PropertyType : byte
{
    Float,
    Color,
    Vector,
}
