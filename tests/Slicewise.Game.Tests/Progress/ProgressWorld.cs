/*
 * Builds the on-disk world of a progress test: a temporary asset folder with a data asset, and a
 * record directory that outlives the hosts run on it. The constructor writes the asset, so it is
 * in place before Start creates a host over it. Calling Start again after disposing the earlier
 * host plays a restart on the same records.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Game.Data;
using Slicewise.Game.Progress;

namespace Slicewise.Game.Tests.Progress;

/// <summary>A data directory and a small data asset: courses 1001 (levels 11–13), 1002 (21–22) and 1003 (31–34).</summary>
internal sealed class ProgressWorld : IDisposable
{
    private static readonly int[] LevelIds = [11, 12, 13, 21, 22, 31, 32, 33, 34];

    /// <summary>
    /// Compared with the whole text of the record file, so member order and the lack of spaces
    /// count.
    /// </summary>
    public const string FirstRunText = "{\"CurUnlockCourseId\":1001,\"CourseLevelId\":[1001],\"CourseLevelIndex\":[0],\"CourseUnlock\":[1001]}";

    private readonly string _assets = Directory.CreateTempSubdirectory("slicewise-assets-").FullName;

    /// <param name="dataAsset">The data asset's text in place of the small one (with <paramref name="withData"/>).</param>
    public ProgressWorld(bool withData = true, string? dataAsset = null)
    {
        // A given text wins over withData and is written unparsed, so broken JSON can be tested.
        // With neither, nothing is written and the asset is missing.
        if (dataAsset is not null)
        {
            Directory.CreateDirectory(Path.Combine(_assets, "DataAssets"));
            File.WriteAllText(Path.Combine(_assets, DataAsset.RelativeFile), dataAsset);
        }
        else if (withData)
        {
            var data = new DataManager
            {
                LevelDataArray = [.. LevelIds.Select(id => new LevelData { LevelID = id })],
                CourseDataArray = [Course(1001, 11, 12, 13), Course(1002, 21, 22), Course(1003, 31, 32, 33, 34)],
            };
            Directory.CreateDirectory(Path.Combine(_assets, "DataAssets"));
            File.WriteAllText(Path.Combine(_assets, DataAsset.RelativeFile), DataAsset.ToJson(data));
        }
    }

    public RecordDirectory Records { get; } = new();

    public string RecordPath => Records.PathOf(GlobelValue.LocalRecord);

    /// <summary>Starts a run with a <see cref="MainModel"/> in its scene and steps the first frame, which wakes it.</summary>
    public (HeadlessHost Host, MainModel Model) Start(IRecordFileSystem? files = null)
    {
        var host = Records.Start(files, _assets);
        var model = new GameObject("MainModel").AddComponent<MainModel>();
        host.Step();
        return (host, model);
    }

    public void Dispose()
    {
        Records.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// Builds one scale and one condition per level, which keeps the three arrays equally long:
    /// course 1002 with levels 21 and 22 gets two of each.
    /// </summary>
    private static CourseData Course(int id, params int[] levels) => new()
    {
        CourseID = id,
        CourseLevels = levels,
        ReferenceScale = [.. levels.Select(_ => new CustomFloatArry([0.2f]))],
        Conditions = [.. levels.Select(_ => 1)],
    };
}
