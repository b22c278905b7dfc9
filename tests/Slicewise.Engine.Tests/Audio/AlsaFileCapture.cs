using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slicewise.Engine.Tests.Audio;

/// <summary>
/// Points ALSA's default device at a file PCM that writes into a named pipe, and drains the pipe at the
/// device's byte rate. The null PCM behind the file plugin takes data as fast as it comes, so without
/// this pacing a clip would be written out in a few milliseconds and its voice would end early; the
/// pipe blocks the writer instead, so the device plays in real time.
/// </summary>
internal sealed partial class AlsaFileCapture : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    private const int BytesPerSecond = SampleRate * Channels * 2;
    private const int SetPipeSize = 1031;
    private const int OpenWriteOnly = 1;
    private const int OpenNonBlock = 0x800;

    private readonly string _directory;
    private readonly string _fifo;
    private readonly MemoryStream _captured = new();
    private readonly Thread _reader;
    private readonly IDisposable _config;
    private readonly ManualResetEventSlim _connected = new();
    private volatile bool _stopping;

    private AlsaFileCapture(string directory)
    {
        _directory = directory;
        _fifo = Path.Combine(directory, "capture.raw");
        _config = AlsaEnvironment.UseConfig(directory, $$"""
            pcm.!default {
                type plug
                slave {
                    pcm "capture"
                    format S16_LE
                    rate {{SampleRate}}
                    channels {{Channels}}
                }
            }
            pcm.capture {
                type file
                slave.pcm { type null }
                file "{{_fifo}}"
                format "raw"
            }
            """);
        if (mkfifo(_fifo, 0x180) != 0)
        {
            throw new IOException($"mkfifo {_fifo} failed: errno {Marshal.GetLastPInvokeError()}");
        }
        _reader = new Thread(ReadPaced) { IsBackground = true, Name = "alsa-capture" };
        _reader.Start();
    }

    public static AlsaFileCapture Start() => new(Directory.CreateTempSubdirectory("slicewise-alsa-").FullName);

    /// <summary>
    /// True once ALSA opened the capture. An audio library that took another way out (a sound server, say)
    /// never does, and then nothing it plays can be heard here.
    /// </summary>
    public bool WaitConnected(TimeSpan timeout) => _connected.Wait(timeout);

    /// <summary>Ends the capture once the device is closed and returns its interleaved stereo samples.</summary>
    public short[] Finish()
    {
        _stopping = true;
        UnblockPendingOpen();
        _reader.Join(TimeSpan.FromSeconds(10));
        var bytes = _captured.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (_reader.IsAlive)
        {
            _stopping = true;
            UnblockPendingOpen();
            _reader.Join(TimeSpan.FromSeconds(10));
        }
        _config.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void ReadPaced()
    {
        var buffer = new byte[4096];
        // The device may open and close the PCM while it probes, so each writer session is read in turn.
        while (!_stopping)
        {
            using var pipe = new FileStream(_fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            _connected.Set();
            // A small pipe keeps the writer close behind the pace (the default 64 KiB is a third of a second).
            _ = fcntl((int)pipe.SafeFileHandle.DangerousGetHandle(), SetPipeSize, 4096);
            var clock = Stopwatch.StartNew();
            long read = 0;
            while (true)
            {
                var allowed = _stopping ? buffer.Length : (long)(clock.Elapsed.TotalSeconds * BytesPerSecond) + buffer.Length - read;
                if (allowed <= 0)
                {
                    Thread.Sleep(1);
                    continue;
                }
                var n = pipe.Read(buffer, 0, (int)Math.Min(allowed, buffer.Length));
                if (n == 0)
                {
                    break;
                }
                read += n;
                lock (_captured)
                {
                    _captured.Write(buffer, 0, n);
                }
            }
        }
    }

    private void UnblockPendingOpen()
    {
        // A reader waiting in open() for a writer that never comes is released by a writer that opens and closes;
        // without a waiting reader the non-blocking open just fails.
        var fd = open(_fifo, OpenWriteOnly | OpenNonBlock);
        if (fd >= 0)
        {
            _ = close(fd); // a probe's descriptor: a failed close leaves nothing to undo
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc")]
    private static partial int fcntl(int fd, int cmd, int arg);
}
