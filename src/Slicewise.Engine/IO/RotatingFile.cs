using System.Text;

namespace Slicewise.Engine.IO;

/// <summary>
/// A file of lines that stays small and never throws: past <see cref="MaxBytes"/> it is renamed to "NAME.1"
/// (an older ".1" becoming ".2", and so on, <see cref="KeptFiles"/> kept) and a new file starts. A line that
/// cannot be written is dropped; the next line tries again, so the file resumes once the disk
/// takes writes again. Problems are reported through the note callback, once each until they clear.
/// Safe to call from several threads.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    /// <summary>Size in bytes past which the file is rotated, unless the constructor is given another (1 MiB).</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Rotated files kept unless the constructor is given another count.</summary>
    public const int DefaultKeptFiles = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);

    private readonly object _gate = new();
    private readonly Action<string> _note;
    private readonly Action<string> _recovered;
    private readonly Func<string, Stream> _open;
    private readonly bool _keepOpen;
    private Stream? _stream;
    private long _length;
    private long _rotateAt;
    private byte[] _buffer = new byte[256];
    private bool _writeFailing;
    private bool _rotationFailing;
    private bool _disposed;

    /// <param name="path">The file; made absolute against the current directory; its folder is created when it is first opened.</param>
    /// <param name="note">Told, once per outage, that the file cannot be written or rotated.</param>
    /// <param name="maxBytes">Size in bytes past which the file is rotated before the next line; at least 1.</param>
    /// <param name="keptFiles">Rotated files kept; 0 deletes the full file instead of keeping it.</param>
    /// <param name="open">Opens the file for appending (the seam through which tests put a failing disk under it).</param>
    /// <param name="keepOpen">Holds the file open between lines; false closes it after each, for files written now and then.</param>
    /// <param name="recovered">Told when an outage ends (the file can be written or rotated again), which is no error; <paramref name="note"/> when null.</param>
    public RotatingFile(string path, Action<string> note, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, Func<string, Stream>? open = null, bool keepOpen = true, Action<string>? recovered = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = System.IO.Path.GetFullPath(path);
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        _note = note;
        _recovered = recovered ?? note;
        _open = open ?? OpenAppend;
        _keepOpen = keepOpen;
        _rotateAt = maxBytes;
    }

    /// <summary>Full path of the current file; the rotated ones add ".1", ".2"….</summary>
    public string Path { get; }

    /// <summary>Size in bytes past which the file is rotated before the next line goes in.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files ("NAME.1" … "NAME.N") are kept besides the current one.</summary>
    public int KeptFiles { get; }

    /// <summary>Appends <paramref name="line"/> and a line break; true when it reached the file.</summary>
    public bool AppendLine(string line)
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return false;
            }
            var count = Encode(line);
            try
            {
                _stream ??= Reopen();
                // Rotating before the line, never after a partial write, keeps every line whole in one file.
                if (_length > 0 && _length + count > _rotateAt)
                {
                    Rotate();
                }
                _stream.Write(_buffer, 0, count);
                _stream.Flush();
                _length += count;
                if (!_keepOpen)
                {
                    Close();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop(e);
                return false;
            }
            if (_writeFailing)
            {
                _writeFailing = false;
                _recovered($"{Path} can be written again");
            }
            return true;
        }
    }

    /// <summary>Closes the file; <see cref="AppendLine"/> drops every later line and returns false.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Close();
        }
    }

    private int Encode(string line)
    {
        var needed = Utf8.GetMaxByteCount(line.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }
        var count = Utf8.GetBytes(line, _buffer);
        _buffer[count] = (byte)'\n';
        return count + 1;
    }

    private Stream Reopen()
    {
        var stream = _open(Path);
        try
        {
            _length = stream.Length;
            // A write that failed halfway leaves a torn line: end it, so the next line starts on its own.
            if (_length > 0 && EndsTorn(stream))
            {
                stream.Write("\n"u8);
                _length++;
            }
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static bool EndsTorn(Stream stream)
    {
        if (!stream.CanRead || !stream.CanSeek)
        {
            return false;
        }
        stream.Seek(-1, SeekOrigin.End);
        var last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        return last != '\n';
    }

    private void Rotate()
    {
        Close();
        try
        {
            for (var i = KeptFiles - 1; i >= 1; i--)
            {
                var older = Rotated(i);
                if (File.Exists(older))
                {
                    File.Move(older, Rotated(i + 1), overwrite: true);
                }
            }
            if (KeptFiles > 0)
            {
                File.Move(Path, Rotated(1), overwrite: true);
            }
            else
            {
                File.Delete(Path);
            }
            _rotateAt = MaxBytes;
            if (_rotationFailing)
            {
                _rotationFailing = false;
                _recovered($"{Path} is rotated again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line still goes into the current file; the next try waits until it has grown by another limit.
            _rotateAt = _length + MaxBytes;
            if (!_rotationFailing)
            {
                _rotationFailing = true;
                _note($"cannot rotate {Path}: {e.Message}; it grows until it can be");
            }
        }
        _stream = Reopen();
    }

    private void Drop(Exception e)
    {
        // The next line reopens the file, so a stream in an unknown state is never written again.
        Close();
        if (!_writeFailing)
        {
            _writeFailing = true;
            _note($"cannot write {Path}: {e.Message}; its lines are dropped until it can be written again");
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a failing close loses nothing.
        }
        _stream = null;
    }

    private string Rotated(int index) => Path + "." + index;

    private static FileStream OpenAppend(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        // Unbuffered, so a line is either handed to the system or dropped, never held back half-written;
        // readable, so a torn last line can be found after a failed write.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }
}
