namespace Stillshot.Engine.Hosting;

/// <summary>Process-wide state that a fresh host must see empty. Every such static lives in a slot, and a new host
/// empties all slots at once, so no one has to keep a list of what to reset.</summary>
public static class Statics
{
    private static readonly List<IResettable> slots = new();

    internal static void Register(IResettable slot)
    {
        lock (slots)
            slots.Add(slot);
    }

    /// <summary>Empties every slot; the host calls this when it is created.</summary>
    public static void ResetAll()
    {
        lock (slots)
        {
            foreach (var s in slots)
                s.Reset();
        }
    }

    internal interface IResettable
    {
        void Reset();
    }
}

/// <summary>A static value that every new host empties (back to its initial value).</summary>
public sealed class Slot<T> : Statics.IResettable
{
    private readonly Func<T> initial;

    public Slot(Func<T> initial)
    {
        this.initial = initial;
        Value = initial();
        Statics.Register(this);
    }

    public T Value { get; set; }

    void Statics.IResettable.Reset() => Value = initial();
}
