using System.Globalization;

namespace Stillshot.Engine.Assets;

/// <summary>What a message is about, like "'Frog'.speed" or "'Frog'.levels[2]". Most values are read without a
/// problem, so the text is only put together when a message needs it.</summary>
internal readonly struct Subject
{
    private readonly string head;
    private readonly string? field;
    private readonly int index;

    public Subject(string head, string field)
    {
        this.head = head;
        this.field = field;
        index = -1;
    }

    public Subject(string head, int index)
    {
        this.head = head;
        this.index = index;
    }

    public override string ToString() =>
        field != null ? head + "." + field :
        index >= 0 ? head + "[" + index.ToString(CultureInfo.InvariantCulture) + "]" :
        head;
}
