using Common.Util;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Tests.Progress;

/// <summary>A data directory that outlives the hosts run on it, so a test can restart the game on the same records.</summary>
internal sealed class RecordDirectory : IDisposable
{
    public string DataDirectory { get; } = Directory.CreateTempSubdirectory("slicewise-records-").FullName;

    public string RecordFolder => Path.Combine(DataDirectory, "Record");

    public string PathOf(string key) => Path.Combine(RecordFolder, key + ".record");

    /// <summary>A new run on the directory; the record store sets itself up afresh on first use.</summary>
    public HeadlessHost Start(IRecordFileSystem? files = null, string? assetsDirectory = null)
    {
        var host = HeadlessHost.Create(dataDirectory: DataDirectory, assetsDirectory: assetsDirectory ?? DataDirectory);
        if (files is not null)
        {
            RecordUtil.UseFileSystem(files);
        }
        return host;
    }

    public void WriteRecord(string key, string text)
    {
        Directory.CreateDirectory(RecordFolder);
        File.WriteAllText(PathOf(key), text);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
