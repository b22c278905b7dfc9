/*
 * Checks that the game's data tables survive being written to JSON and read back, and that
 * malformed JSON is refused with a useful message. The round trip goes through DataAsset.ToJson
 * and DataAsset.FromJson and needs no host; the refusal cases hand short broken texts straight to
 * FromJson.
 */
using System.Numerics;
using Slicewise.Game.Data;

namespace Slicewise.Game.Tests.Data;

public sealed class DataAssetTests
{
    [Fact]
    public void Every_field_row_order_and_empty_slot_survives_a_round_trip()
    {
        var data = new DataManager
        {
            LevelDataArray =
            [
                new LevelData { LevelID = 102, ModelName = "Models/Tofu", ReferenceValue = 0.045f, ReferenceOffeset = new Vector3(1.5f, -0.25f, 3e-5f) },
                null,
                new LevelData { LevelID = 101, ModelName = null, ReferenceValue = 0.1f },
            ],
            CourseDataArray =
            [
                new CourseData
                {
                    // The ReferenceScale rows have different lengths, and CourseLevels is not in
                    // ascending order, so padding or sorting on the way would show up.
                    CourseID = 1001, CourseKind = 2, CourseName = "初学刀工", CoursePicPath = "course_1001", CourseLevel = 7,
                    CourseLevels = [102, 101], ReferenceScale = [new([0.3f, 0.25f]), new([0.2f])], Conditions = [2, 1],
                    CourseParam1 = 1.25f, CourseParam2 = -0.5f,
                },
                null,
            ],
            TitleDataArray = [new TitleData { TitleID = 1, TitleName = "学徒", TitleUnlockId = 1001, TitlePicPath = "title_1", TitleAwardPicPath = "" }],
        };

        var json = DataAsset.ToJson(data);
        var back = DataAsset.FromJson(json);

        // Comparing the two texts catches a value that FromJson drops or changes without listing
        // the fields; the checks after it read single values from the parsed tables.
        Assert.Equal(json, DataAsset.ToJson(back));
        Assert.Contains("初学刀工", json);
        Assert.Null(back.LevelDataArray[1]);
        Assert.Null(back.CourseDataArray[1]);
        Assert.Equal(new Vector3(1.5f, -0.25f, 3e-5f), back.LevelDataArray[0]!.ReferenceOffeset);
        Assert.Equal([0.3f, 0.25f], back.CourseDataArray[0]!.ReferenceScale[0].array);
        // An empty string and a null are different values here: the award path comes back as "",
        // the missing model name as null.
        Assert.Equal("", back.TitleDataArray[0]!.TitleAwardPicPath);
        Assert.Null(back.LevelDataArray[2]!.ModelName);
    }

    [Theory]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"LevelDataArray\":[{\"LevelID\":\"x\"}]}", "wrong type")]
    [InlineData("{\"LevelDataArray\":[{\"ReferenceOffeset\":[1,2]}]}", "three numbers")]
    [InlineData("{\"LevelDataArray\":[{\"ReferenceOffeset\":[1,2]}]}", "$.LevelDataArray[0].ReferenceOffeset")]
    [InlineData("{\"LevelDataArray\":[", "not valid JSON")]
    [InlineData("{\"CourseDataArray\":[{\"ReferenceScale\":[[0.3,\"x\"]]}]}", "wrong type")]
    [InlineData("{\"CourseDataArray\":[{\"ReferenceScale\":[0.3]}]}", "wrong type")]
    // The game walks every list and table: a null one is refused here, never met later as a crash.
    [InlineData("{\"CourseDataArray\":[{\"CourseLevels\":null}]}", "wrong type")]
    [InlineData("{\"TitleDataArray\":null}", "wrong type")]
    public void A_broken_asset_is_refused_with_what_is_wrong(string json, string expected)
    {
        // Parse and shape errors alike must surface as FormatException. The short ReferenceOffeset
        // appears twice in the data, once for the reason and once for the JSON path that locates
        // it.
        var e = Assert.Throws<FormatException>(() => DataAsset.FromJson(json));
        Assert.Contains(expected, e.Message);
    }
}
