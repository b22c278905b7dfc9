using System.Text;
using Raylib_cs;
using Slicewise.Engine.Services;
using Slicewise.Engine.UI;
using Font = Raylib_cs.Font;

namespace Slicewise.Engine.Backends.Raylib.UI;

/// <summary>
/// raylib fonts for the faces of the UI's font chains, each loaded with just the codepoints the texts on screen
/// need; a face is loaded again, with the larger set, only when a text brings a codepoint it lacks.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    private const int BaseSize = 64;

    private readonly Dictionary<FontFace, Entry> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Text, string> _scanned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes sure every codepoint of the text is loaded in the face that draws it.</summary>
    public void Require(Text text, FontChain chain)
    {
        var content = text.Content;
        if (_scanned.TryGetValue(text, out var seen) && ReferenceEquals(seen, content))
        {
            return;
        }
        _scanned[text] = content;
        // The glyphs drawn, which for Arabic are the joined forms and mirrored brackets rather than the content's.
        var layout = text.Layout();
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var glyphs = layout.Display(l);
            var i = 0;
            while (i < glyphs.Length)
            {
                Rune.DecodeFromUtf16(glyphs[i..], out var rune, out var used);
                i += used;
                var faceIndex = chain.FaceIndexFor(rune.Value);
                if (faceIndex < 0)
                {
                    continue;
                }
                var entry = EntryOf(chain, faceIndex);
                if (entry.Codepoints.Add(rune.Value))
                {
                    entry.Stale = true;
                }
            }
        }
    }

    /// <summary>The font that draws a codepoint of the chain, and whether it is the raylib default (no face has it).</summary>
    public Font FontFor(FontChain chain, int codepoint)
    {
        var faceIndex = chain.FaceIndexFor(codepoint);
        if (faceIndex < 0)
        {
            return Raylib_cs.Raylib.GetFontDefault();
        }
        var entry = EntryOf(chain, faceIndex);
        if (entry.Stale)
        {
            Reload(chain.Face(faceIndex), entry);
        }
        return entry.Loaded ? entry.Font : Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>Forgets texts that are gone, so the scan table does not grow with every rebuilt screen.</summary>
    public void Sweep()
    {
        if (_scanned.Count < 512)
        {
            return;
        }
        List<Text>? gone = null;
        foreach (var text in _scanned.Keys)
        {
            if (text.IsDestroyed)
            {
                (gone ??= []).Add(text);
            }
        }
        if (gone is not null)
        {
            foreach (var text in gone)
            {
                _scanned.Remove(text);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _faces.Values)
        {
            if (entry.Loaded)
            {
                Raylib_cs.Raylib.UnloadFont(entry.Font);
            }
        }
        _faces.Clear();
    }

    private Entry EntryOf(FontChain chain, int faceIndex)
    {
        var face = chain.Face(faceIndex);
        if (!_faces.TryGetValue(face, out var entry))
        {
            entry = new Entry();
            // The printable ASCII this face draws, up front: nearly every text needs it, and it saves reloads.
            for (var cp = 32; cp < 127; cp++)
            {
                if (chain.FaceIndexFor(cp) == faceIndex)
                {
                    entry.Codepoints.Add(cp);
                }
            }
            entry.Stale = true;
            _faces[face] = entry;
        }
        return entry;
    }

    private static void Reload(FontFace face, Entry entry)
    {
        entry.Stale = false;
        if (entry.Loaded)
        {
            Raylib_cs.Raylib.UnloadFont(entry.Font);
            entry.Loaded = false;
        }
        if (entry.Codepoints.Count == 0)
        {
            return;
        }
        var codepoints = new int[entry.Codepoints.Count];
        entry.Codepoints.CopyTo(codepoints);
        Font? font;
        string? reason = null;
        try
        {
            font = UiFontLoader.Load(System.IO.File.ReadAllBytes(face.File), BaseSize, codepoints);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            font = null;
            reason = e.Message;
        }
        if (font is not { } loaded)
        {
            if (!entry.Failed)
            {
                Log.Error(reason is null
                    ? $"Font '{face.File}' could not be loaded; its texts use the default font."
                    : $"Font '{face.File}' cannot be read ({reason}); its texts use the default font.");
            }
            entry.Failed = true;
            return;
        }
        Raylib_cs.Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        entry.Font = loaded;
        entry.Loaded = true;
    }

    private sealed class Entry
    {
        public readonly HashSet<int> Codepoints = [];
        public Font Font;
        public bool Loaded;
        public bool Stale;
        public bool Failed;
    }
}
