using System.Numerics;

namespace Stillshot.Engine.Render;

/// <summary>The points a trail has dropped, oldest first, in a ring that reuses its slots: adding and ageing out
/// allocate nothing once it has grown to the trail's length.</summary>
public sealed class TrailPoints
{
    private Vector3[] positions;
    private float[] times;
    private int head;

    public TrailPoints(int capacity = 32)
    {
        capacity = Math.Max(2, capacity);
        positions = new Vector3[capacity];
        times = new float[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => positions.Length;

    /// <summary>The point's position, 0 being the oldest.</summary>
    public Vector3 PositionAt(int index) => positions[Slot(index)];

    /// <summary>When the point was dropped.</summary>
    public float TimeAt(int index) => times[Slot(index)];

    public Vector3 Newest => PositionAt(Count - 1);

    public void Add(Vector3 position, float time)
    {
        if (Count == positions.Length)
            Grow();
        var slot = (head + Count) % positions.Length;
        positions[slot] = position;
        times[slot] = time;
        Count++;
    }

    /// <summary>Moves the newest point (the head of a trail follows its owner between drops).</summary>
    public void MoveNewest(Vector3 position, float time)
    {
        var slot = Slot(Count - 1);
        positions[slot] = position;
        times[slot] = time;
    }

    /// <summary>Drops points dropped before the time, oldest first.</summary>
    public void DropBefore(float time)
    {
        while (Count > 0 && times[head] < time)
        {
            head = (head + 1) % positions.Length;
            Count--;
        }
    }

    public void Clear()
    {
        head = 0;
        Count = 0;
    }

    private int Slot(int index) => (head + index) % positions.Length;

    private void Grow()
    {
        var size = positions.Length * 2;
        var grownPositions = new Vector3[size];
        var grownTimes = new float[size];
        for (var i = 0; i < Count; i++)
        {
            grownPositions[i] = positions[Slot(i)];
            grownTimes[i] = times[Slot(i)];
        }
        positions = grownPositions;
        times = grownTimes;
        head = 0;
    }
}
