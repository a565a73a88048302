/*
 * Turns parsed designer data into asset and template instances, in passes over one shared set of
 * entries. Load enters the ready-made assets, parses the files in parallel and collects their
 * blocks and table rows, after which Resolve, Create and Fill each run over all entries before the
 * next begins. Mistakes in the data are gathered in one error list, and an entry that failed is
 * skipped by later passes, so a single load can report problems from all of them. A loader serves
 * one load, because its collections are never cleared.
 */
using System.Globalization;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Assets;

/// <summary>One load of designer data. First every block is named, then "like" chains are laid together, then every
/// asset and template is made, and only then are fields read, so references may point forwards and across files.</summary>
internal sealed class AssetLoader
{
    private readonly TypeCatalog types;
    private readonly LoadErrors errors = new();
    /// <summary>
    /// The value reader is given this same dictionary while it is still empty, so entries must be
    /// added to it and the dictionary never replaced.
    /// </summary>
    private readonly Dictionary<string, AssetEntry> entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Ready-made assets first, then blocks as the files give them; this is the list that Load
    /// returns.
    /// </summary>
    private readonly List<AssetEntry> order = new();
    /// <summary>
    /// Blocks in the order they finished resolving. A block is added only after its parent has
    /// been, so parents come before what is like them.
    /// </summary>
    private readonly List<AssetEntry> inheritedFirst = new();
    /// <summary>
    /// The blocks being resolved at this moment, outermost first; used to spell out a like: loop.
    /// </summary>
    private readonly List<AssetEntry> chain = new();
    private readonly ValueReader reader;
    private readonly TemplateBuilder templates;

    public AssetLoader(TypeCatalog types, IReadOnlyDictionary<string, int> layers)
    {
        this.types = types;
        reader = new ValueReader(types, entries, errors);
        templates = new TemplateBuilder(types, reader, layers, errors);
    }

    /// <summary>Loads the files (in the order of their paths) after the assets made elsewhere, and returns all in that
    /// order, or throws <see cref="AssetLoadException"/> with every problem found.</summary>
    public List<AssetEntry> Load(IReadOnlyList<Asset> made, IEnumerable<AssetFile> files)
    {
        foreach (var asset in made)
        {
            // Being Resolved with an Instance already, such an entry passes through Resolve and
            // Create untouched, and it never joins inheritedFirst, so Fill leaves its fields
            // alone. A block that is like it takes its class but no values, because its Merged is
            // empty.
            var entry = new AssetEntry(asset.name, default, DataMap.Empty)
            {
                State = EntryState.Resolved,
                Type = asset.GetType(),
                Instance = asset,
            };
            entries.Add(asset.name, entry);
            order.Add(entry);
        }
        try
        {
            // Reading is most of a load, and the first one also warms up the reader's code: spread the files over
            // the cores, then take them in path order as if read one by one.
            var sorted = files.OrderBy(f => f.Path, StringComparer.Ordinal).ToArray();
            var read = new (DataMap? top, LoadErrors problems)[sorted.Length];
            // Each pass of the loop writes only its own array element and its own error list, so
            // no lock is needed.
            Parallel.For(0, sorted.Length, i =>
            {
                var problems = new LoadErrors();
                read[i] = (YamlReader.Read(sorted[i].Path, sorted[i].Text, problems), problems);
            });
            // Runs on one thread in path order, so the order of messages and of entries does not
            // depend on which file was parsed first.
            foreach (var (top, problems) in read)
            {
                errors.AddAll(problems);
                if (top != null)
                    Collect(top);
            }
            // Every block needs its class before Create can make it, and every instance must exist
            // before Fill reads references to it.
            foreach (var entry in order)
                Resolve(entry);
            foreach (var entry in order)
                Create(entry);
            // Inherited blocks first, so that a mistake in one is told under its own name.
            foreach (var entry in inheritedFirst)
                Fill(entry);
        }
        catch (LoadErrors.LimitReached)
        {
            // The problems gathered before the limit are still reported, marked as cut short.
            throw errors.ToException(cutShort: true);
        }
        // Checked only after the last pass, so that a mistake in one block does not hide those in
        // others.
        if (errors.Any)
            throw errors.ToException(cutShort: false);
        return order;
    }

    private void Collect(DataMap top)
    {
        foreach (var field in top.Fields)
        {
            if (field.Key.StartsWith(DataKeys.TablePrefix, StringComparison.Ordinal))
                CollectTable(field);
            else
                Add(field.Key, field.KeyAt, field.Value);
        }
    }

    /// <summary>
    /// Enters one block, or reports why it cannot and leaves it out. Of two blocks with the same
    /// name the first stays.
    /// </summary>
    private void Add(string name, Spot at, DataNode body, DataNode? classNode = null)
    {
        // A reference uses '/' for a child, ':' for a component and a leading '.' for the template
        // being read, so names with these could not be told apart from paths. Ready-made assets do
        // not pass through here and may be called "icons/gate".
        if (name.Length == 0 || name.StartsWith('.') || name.AsSpan().IndexOfAny(" \t/:") >= 0)
        {
            errors.Add(at, $"'{name}' cannot be referred to; a name has no spaces, '/' or ':' and does not start with '.'");
            return;
        }
        if (body is not DataMap map)
        {
            errors.Add(body.At, $"'{name}' needs its fields below it, starting with type: or like:, not {body.Shape}");
            return;
        }
        if (entries.TryGetValue(name, out var first))
        {
            // Ready-made assets were entered with a default position, whose File is null.
            var where = first.At.File == null ? "first by the game's code" : $"first at {first.At}";
            errors.Add(at, $"'{name}' is defined twice ({where}); rename one");
            return;
        }
        var entry = new AssetEntry(name, at, map) { ClassNode = classNode };
        entries.Add(name, entry);
        order.Add(entry);
    }

    /// <summary>A family as a table: each row becomes a block of the table's type, like the table's like: unless
    /// it has a like column, with the columns as its keys.</summary>
    private void CollectTable(DataField field)
    {
        var subject = $"table '{field.Key[DataKeys.TablePrefix.Length..].Trim()}'";
        if (field.Value is not DataMap table)
        {
            errors.Add(field.Value.At, $"{subject} takes type:, like:, columns: and rows:, not {field.Value.Shape}");
            return;
        }
        // Reports every unknown key before giving up, not just the first.
        var unknown = false;
        foreach (var key in table.Fields)
        {
            if (key.Key is DataKeys.Type or DataKeys.Like or DataKeys.Columns or DataKeys.Rows)
                continue;
            errors.Add(key.KeyAt, $"{subject} takes only type:, like:, columns: and rows:; make '{key.Key}' a column");
            unknown = true;
        }
        // The rows of a table whose head is wrong would only repeat its problem.
        if (unknown)
            return;
        // An index, not a value, because the whole field is copied into each row below, position
        // included.
        var like = table.IndexOf(DataKeys.Like);
        var type = table.Find(DataKeys.Type);
        if (type == null)
        {
            errors.Add(table.At, $"{subject} needs type: naming the asset class of its rows");
            return;
        }
        // ReadColumns has reported its own problem by now; a table without rows: simply adds
        // nothing.
        if (!ReadColumns(table, subject, out var columns, out var nameColumn) || table.Find(DataKeys.Rows) is not { } rowsNode)
            return;
        if (rowsNode is not DataList rows)
        {
            errors.Add(rowsNode.At, $"{subject} rows: takes a list of rows like [a, b, c], not {rowsNode.Shape}");
            return;
        }
        for (var r = 0; r < rows.Items.Count; r++)
        {
            var rowNumber = (r + 1).ToString(CultureInfo.InvariantCulture);
            // A row of the wrong shape or width is reported and skipped, and the rows after it are
            // still read.
            if (rows.Items[r] is not DataList row || row.Items.Count != columns.Count)
            {
                var cells = rows.Items[r] is DataList l ? $"{l.Items.Count.ToString(CultureInfo.InvariantCulture)} cells" : rows.Items[r].Shape;
                var wanted = columns.Count.ToString(CultureInfo.InvariantCulture);
                errors.Add(rows.Items[r].At, $"{subject} row {rowNumber} has {cells} for {wanted} columns; give every column a cell (~ for none)");
                continue;
            }
            if (row.Items[nameColumn] is not DataScalar { IsNull: false } name)
            {
                errors.Add(row.Items[nameColumn].At, $"{subject} row {rowNumber} needs a name in its name column");
                continue;
            }
            // The sample row [Bow_Simple, Simple, { Damage: 10 }] under like: Bow becomes a block
            // named Bow_Simple with like: Bow, itemType: Simple and stats: { Damage: 10 }. The
            // name cell is left out of the fields.
            var fields = new List<DataField>(columns.Count);
            if (like >= 0 && !columns.Exists(c => c.Text == DataKeys.Like))
                fields.Add(table.Fields[like]);
            for (var c = 0; c < columns.Count; c++)
            {
                if (c != nameColumn)
                    fields.Add(new DataField(columns[c].Text, columns[c].At, row.Items[c]));
            }
            // The class travels beside the fields, not among them, so a column called type can set
            // a field of that name.
            Add(name.Text, name.At, new DataMap(row.At, fields), type);
        }
    }

    /// <summary>
    /// Gives the columns in written order, so that a column's index is also its cell's index in a
    /// row, and the index of the name column. False means that a problem has been reported.
    /// </summary>
    private bool ReadColumns(DataMap table, string subject, out List<DataScalar> columns, out int nameColumn)
    {
        columns = new List<DataScalar>();
        nameColumn = -1;
        if (table.Find(DataKeys.Columns) is not DataList list)
        {
            errors.Add(table.At, $"{subject} needs columns: listing its field names, like [name, speed]");
            return false;
        }
        foreach (var item in list.Items)
        {
            if (item is not DataScalar { IsNull: false } column)
            {
                errors.Add(item.At, $"{subject} columns: takes field names, not {item.Shape}");
                return false;
            }
            if (columns.Exists(c => c.Text == column.Text))
            {
                errors.Add(item.At, $"{subject} has the column '{column.Text}' twice; drop one");
                return false;
            }
            if (column.Text == DataKeys.Name)
                nameColumn = columns.Count;
            columns.Add(column);
        }
        if (nameColumn < 0)
            errors.Add(list.At, $"{subject} needs a 'name' column for the names of its rows");
        return nameColumn >= 0;
    }

    /// <summary>Works out what a block is (its type, or the template it is) and what it says with all it inherits.</summary>
    private void Resolve(AssetEntry entry)
    {
        // A parent is resolved by the first block that is like it, so the loop in Load may meet it
        // again already done or broken.
        if (entry.State != EntryState.Waiting)
            return;
        // Set before the parent is looked at; meeting this mark again further up is how a loop is
        // recognised.
        entry.State = EntryState.Resolving;
        chain.Add(entry);
        var ok = ResolveParent(entry, out var parent);
        chain.RemoveAt(chain.Count - 1);
        // A class with a field called type keeps the word for that field in the blocks that are like one of its
        // kind: they take their class from what they are like.
        var typeIsField = entry.ClassNode != null ||
                          (parent is { IsTemplate: false, Type: { } inherited } && TypeShape.Of(inherited).Fields.ContainsKey(DataKeys.Type));
        // A table's class comes first. Where type is a field, null is passed instead, which makes
        // ResolveType take the parent's class.
        if (!ok || !ResolveType(entry, parent, entry.ClassNode ?? (typeIsField ? null : entry.Body.Find(DataKeys.Type))))
        {
            entry.State = EntryState.Broken;
            return;
        }
        var own = entry.Body.Without(DataKeys.Like, typeIsField ? null : DataKeys.Type);
        // The parent's Merged already holds all that it inherits, so one merge is enough for a
        // chain of any length. For BigFrog { like: Frog, speed: 2 } the result has speed 2 and
        // keeps Frog's tint.
        entry.Merged = parent == null ? own : own.Over(parent.Merged, entry.IsTemplate ? MergeAs.Entity : MergeAs.Fields);
        entry.State = EntryState.Resolved;
        inheritedFirst.Add(entry);
    }

    /// <summary>
    /// True with a null parent when the block has no like:, and true with a resolved parent when it
    /// has a good one.
    /// </summary>
    private bool ResolveParent(AssetEntry entry, out AssetEntry? parent)
    {
        parent = null;
        var like = entry.Body.Find(DataKeys.Like);
        if (like == null)
            return true;
        if (like is not DataScalar { IsNull: false } name)
        {
            errors.Add(like.At, $"'{entry.Name}' like: takes the name of the asset it starts from, not {like.Shape}");
            return false;
        }
        if (!entries.TryGetValue(name.Text, out parent))
        {
            // The block's own name is kept out of the suggestions, since being like itself would
            // only make a loop.
            var hint = LoadErrors.Hint(name.Text, entries.Keys.Where(k => k != entry.Name));
            errors.Add(like.At, $"'{entry.Name}' is like '{name.Text}', which is not defined{hint}");
            return false;
        }
        if (parent.State == EntryState.Resolving)
        {
            // Drops the blocks that merely lead into the loop. If A is like B, B like C and C like
            // B, the chain is A, B, C and the message shows B -> C -> B.
            var start = chain.IndexOf(parent);
            var loop = string.Join(" -> ", chain.Skip(start).Select(e => e.Name).Append(parent.Name));
            errors.Add(like.At, $"'{entry.Name}' is like '{parent.Name}', but the like: chain {loop} goes round; let one of them start from a type: instead");
            return false;
        }
        Resolve(parent);
        // A broken parent has had its problem reported already, so this block fails without a
        // message of its own.
        return parent.State == EntryState.Resolved;
    }

    /// <summary>
    /// Settles whether the entry is a template and, if not, its asset class; without a type node
    /// both come from the parent.
    /// </summary>
    private bool ResolveType(AssetEntry entry, AssetEntry? parent, DataNode? typeNode)
    {
        if (typeNode == null)
        {
            if (parent != null)
            {
                entry.IsTemplate = parent.IsTemplate;
                entry.Type = parent.Type;
                return true;
            }
            errors.Add(entry.At, $"'{entry.Name}' needs type: (an asset class, or template) or like: (the asset it starts from)");
            return false;
        }
        if (typeNode is not DataScalar { IsNull: false } name)
        {
            errors.Add(typeNode.At, $"'{entry.Name}' type: takes a class name or template, not {typeNode.Shape}");
            return false;
        }
        if (name.Text == DataKeys.Template)
        {
            entry.IsTemplate = true;
        }
        else
        {
            entry.Type = types.Find(name.Text, typeof(Asset), out var problem);
            if (entry.Type == null)
            {
                errors.Add(typeNode.At, $"'{entry.Name}' has type '{name.Text}': {problem}");
                return false;
            }
        }
        // A template may only be like a template, and an asset only like one of its own class or a
        // base class, because the parent's fields are merged in and must exist on the new class.
        if (parent == null || (parent.IsTemplate && entry.IsTemplate) ||
            (parent.Type != null && entry.Type != null && parent.Type.IsAssignableFrom(entry.Type)))
            return true;
        errors.Add(typeNode.At,
            $"'{entry.Name}' is a {entry.Kind} but is like '{parent.Name}', a {parent.Kind}; name a kind of {parent.Kind}, or drop type: to keep it");
        return false;
    }

    private void Create(AssetEntry entry)
    {
        if (entry.State != EntryState.Resolved || entry.Instance != null)
            return;
        if (entry.IsTemplate)
        {
            entry.Instance = templates.Build(entry);
            return;
        }
        try
        {
            // Accepts a non-public constructor as well. The name is set here, before the fields of
            // any asset are read.
            var asset = (Asset)Activator.CreateInstance(entry.Type!, nonPublic: true)!;
            asset.name = entry.Name;
            entry.Instance = asset;
        }
        catch (MissingMethodException)
        {
            // Instance stays null, so Fill passes over this entry.
            errors.Add(entry.At, $"'{entry.Name}': a {entry.Type!.Name} has no constructor without arguments, so data cannot make one");
        }
    }

    /// <summary>
    /// Reads the merged data into the instance. The reader's Template is the root whose parts are
    /// being read, which a reference written "." stands for; it is null while an asset is filled.
    /// </summary>
    private void Fill(AssetEntry entry)
    {
        switch (entry.Instance)
        {
            case Asset asset:
                reader.Template = null;
                reader.Fill(asset, entry.Merged, $"'{entry.Name}'");
                break;
            case Entity root:
                reader.Template = root;
                foreach (var (part, data, subject) in entry.Parts)
                    reader.Fill(part, data, subject);
                reader.Template = null;
                break;
        }
    }
}
