/*
 * Turns the bytes of a JSON file into a tree of nodes that each know their file and line. Parse
 * strips a byte order mark, notes where each line starts, and lets the recursive Read walk the
 * tokens of one Utf8JsonReader, while LineOf turns byte offsets into line numbers. A JsonException
 * on the way becomes a single DataProblem and a null result. DataLayers later combines trees
 * through Reshaped, and DataFields reads values through the indexer.
 */
using System.Text;
using System.Text.Json;

namespace Kelpwake.Content.Items;

/// <summary>
/// A JSON value read from a data file, with the file and line it stands on, so that every
/// problem found later can point at its place. Members keep their file order.
/// </summary>
public sealed class DataNode
{
    public enum Kinds { Object, Array, String, Number, True, False, Null }

    public Kinds Kind { get; private init; }
    public string File { get; private init; } = "";
    public int Line { get; private init; }
    /// <summary>
    /// For a number this holds the digits as written in the file, so that a message can quote them
    /// unchanged.
    /// </summary>
    public string Text { get; private init; } = "";
    public double Number { get; private init; }
    public List<KeyValuePair<string, DataNode>> Members { get; } = [];
    public List<DataNode> Items { get; } = [];

    /// <summary>
    /// Gives the first match when a key is repeated, and null for a node that is no object, since
    /// its Members list is empty.
    /// </summary>
    public DataNode? this[string key]
    {
        get
        {
            foreach (var m in Members)
                if (m.Key == key) return m.Value;
            return null;
        }
    }

    public string Where => $"{File}:{Line}";

    public bool IsBool => Kind is Kinds.True or Kinds.False;

    /// <summary>The same value with other members or items, kept at this node's place.</summary>
    internal DataNode Reshaped(IEnumerable<KeyValuePair<string, DataNode>>? members, IEnumerable<DataNode>? items)
    {
        // The new node has lists of its own, but the child nodes put in them are shared, not
        // copied.
        var n = new DataNode { Kind = Kind, File = File, Line = Line, Text = Text, Number = Number };
        if (members != null) n.Members.AddRange(members);
        if (items != null) n.Items.AddRange(items);
        return n;
    }

    /// <summary>Reads UTF-8 JSON; a text that is not JSON gives its problem with the line where reading stopped.</summary>
    public static DataNode? Parse(byte[] utf8, string file, out DataProblem? problem)
    {
        problem = null;
        // Editors on some systems start UTF-8 files with a byte order mark; it is no part of the JSON.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        // Must follow the removal of the mark: the reader's offsets count from the shortened
        // array, and these line starts have to count from the same place.
        var lines = LineStarts(utf8);
        // Comments are skipped, but trailing commas still fail under the default options. The
        // default depth limit also bounds the recursion in Read.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) throw new JsonException("the file is empty", null, 0, 0);
            var root = Read(ref reader, file, lines);
            // LineOf counts from 1 and JsonException from 0, hence the 1 taken off here and added
            // back in the catch.
            if (reader.Read()) throw new JsonException("more after the end of the value", null, LineOf(lines, reader.TokenStartIndex) - 1, 0);
            return root;
        }
        catch (JsonException e)
        {
            problem = new DataProblem(file, (int)(e.LineNumber ?? 0) + 1, "not JSON: " + FirstSentence(e.Message));
            return null;
        }
    }

    /// <summary>
    /// Expects the reader on the first token of a value and leaves it on the last one, so that the
    /// loops below can step straight to the next member or entry.
    /// </summary>
    private static DataNode Read(ref Utf8JsonReader reader, string file, List<long> lines)
    {
        // Taken before any child is read, because reading children moves the reader on and would
        // give an object its closing line.
        int line = LineOf(lines, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new DataNode { Kind = Kinds.Object, File = file, Line = line };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString() ?? "";
                    reader.Read();
                    node.Members.Add(new(key, Read(ref reader, file, lines)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new DataNode { Kind = Kinds.Array, File = file, Line = line };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) node.Items.Add(Read(ref reader, file, lines));
                return node;
            }
            case JsonTokenType.String:
                return new DataNode { Kind = Kinds.String, File = file, Line = line, Text = reader.GetString() ?? "" };
            case JsonTokenType.Number:
                return new DataNode { Kind = Kinds.Number, File = file, Line = line, Number = reader.GetDouble(), Text = Encoding.UTF8.GetString(reader.ValueSpan) };
            case JsonTokenType.True:
                return new DataNode { Kind = Kinds.True, File = file, Line = line };
            case JsonTokenType.False:
                return new DataNode { Kind = Kinds.False, File = file, Line = line };
            default:
                return new DataNode { Kind = Kinds.Null, File = file, Line = line };
        }
    }

    private static List<long> LineStarts(byte[] utf8)
    {
        var starts = new List<long> { 0 };
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<long> starts, long offset)
    {
        int i = starts.BinarySearch(offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    private static string FirstSentence(string message)
    {
        // The reader's messages end in their own position, which is cut off because the problem
        // already carries the line.
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim().TrimEnd('.');
    }
}
