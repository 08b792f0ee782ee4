using System.Text;
using Kelpwake.TestKit;

namespace Kelpwake.Engine.Tests.Persistence;

/// <summary>Values given to the store as UTF-8 (a save's records) against the same text given as a string.</summary>
public sealed class Utf8ValueTests : IDisposable
{
    private readonly TempDataFolder _dir = new("utf8");

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Texts => new()
    {
        "",
        """{"id":7,"name":"a\"b\\c","pos":{"x":1}}""",
        "tab\tnew line\ncontrol\u0001\u001f del\u007f",
        "Ива и раф",
        "🐟 fish \U0001F30A",
        "line\u2028para\u2029 bom\uFEFF fffd\uFFFD",
        "<tag> & 'quote' + `tick`",
    };

    /// <summary>Three keys set as strings, then the middle one set again either way, and flushed.</summary>
    private byte[] Stored(string folder, string text, bool utf8)
    {
        var store = new PreferenceStore(_dir.Folder(folder));
        store.SetString("10", "first");
        store.SetString("13", "old");
        store.SetInt("jc", 4);
        store.SetString("1wasSaved", "wasSaved");
        if (utf8) store.SetUtf8("13", Encoding.UTF8.GetBytes(text));
        else store.SetString("13", text);
        Assert.Equal(text, store.GetString("13"));
        store.Flush();
        Assert.Equal(text, new PreferenceStore(_dir.Folder(folder)).GetString("13"));
        return File.ReadAllBytes(store.FilePath);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_utf8_value_is_stored_byte_for_byte_as_the_same_string_in_the_same_place(string text)
    {
        Assert.Equal(Stored("as-string", text, utf8: false), Stored("as-utf8", text, utf8: true));

        // And back again: a key set as UTF-8, then as a string, then as UTF-8 keeps its size right.
        var store = new PreferenceStore(_dir.Folder("switch"));
        store.SetUtf8("k", Encoding.UTF8.GetBytes(text + text));
        store.SetString("k", text);
        store.SetUtf8("k", Encoding.UTF8.GetBytes(text));
        var copied = new System.Buffers.ArrayBufferWriter<byte>();
        Assert.True(store.CopyUtf8("k", copied));
        Assert.Equal(Encoding.UTF8.GetBytes(text), copied.WrittenSpan.ToArray());
        Assert.Empty(_dir.Warnings);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_and_values_past_the_limit_are_refused_and_the_old_value_stays()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetUtf8("k", "kept"u8);
        store.SetUtf8("k", [0x41, 0xED, 0xA0, 0x80]); // a lone surrogate's encoding
        store.SetUtf8("k", [0xC3]);
        Assert.Equal(2, _dir.Warnings.Count(w => w.Contains("SetUtf8(\"k\") refused")));
        store.SetUtf8("k", new byte[PreferenceStore.MaxEntryBytes]);
        Assert.Single(_dir.Errors, e => e.Contains("more than one value may take"));
        Assert.Equal("kept", store.GetString("k"));
        Assert.False(store.CopyUtf8("missing", new System.Buffers.ArrayBufferWriter<byte>()));
    }

    [Fact]
    public void Saving_a_large_value_again_takes_no_new_large_buffer()
    {
        // A world record of a large raft: the store keeps its bytes and its flush writer, so a save
        // after the first costs small change, not a copy of the text nor a buffer the size of it.
        var record = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 3000).Select(i => $"{{\"id\":{i},\"pos\":{{\"x\":{i * 0.5f}}}}},")));
        Assert.True(record.Length > 85_000);
        var store = new PreferenceStore(_dir.Path);
        store.SetString("other", "value");
        long most = 0;
        for (int save = 0; save < 4; save++)
        {
            record[^2] = (byte)('0' + save);
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.SetUtf8("13", record);
            store.Flush();
            if (save > 0) most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(most < 16 * 1024, $"a save allocated {most} bytes");
        Assert.Equal(Encoding.UTF8.GetString(record), new PreferenceStore(_dir.Path).GetString("13"));
        Assert.Empty(_dir.Errors);
    }
}
