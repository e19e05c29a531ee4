/*
 * Writes designs to a test folder through the three LevelSystemConverter writers and checks the
 * returned paths and the file contents. WriteLevel uses a folder per mode, while WriteAutoLevel
 * and WriteCustom put designs of all modes tested here in one folder and so start the file name
 * with the mode; Country adds the city in all three. WriteCustom returns null when the file
 * exists, so its result must be checked before use.
 */
using Engine;
using Game.Tests.Framework;
using LevelSystem;
using TestSupport;

namespace Game.Tests.Levels;

/// <summary>The editor-side writers: where one-design files go, and that a custom design never overwrites another.</summary>
public sealed class LevelWriterTests : IDisposable
{
    private readonly TestFolder _folder = new("writer", create: false);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void One_design_files_are_named_by_mode_city_and_id_and_read_back()
    {
        // Despite its name this is a Boss design; it covers the modes without a city.
        var normal = LevelSystemConverter.ConvertJsonData(PlaceholderLevels.Design(7, LevelType.Boss));
        var country = LevelSystemConverter.ConvertJsonData(PlaceholderLevels.Design(3, LevelType.Country, CountryLevelsType.Rome));

        string[] paths =
        [
            LevelSystemConverter.WriteLevel(normal, _folder.Path),
            LevelSystemConverter.WriteAutoLevel(normal, _folder.Path),
            LevelSystemConverter.WriteCustom(normal, _folder.Path)!,
            LevelSystemConverter.WriteLevel(country, _folder.Path),
            LevelSystemConverter.WriteAutoLevel(country, _folder.Path),
            LevelSystemConverter.WriteCustom(country, _folder.Path)!,
        ];

        Assert.Equal(
        [
            $"{_folder.Path}/LevelFiles/Boss/Level_7.json", $"{_folder.Path}/LevelFiles/AutoLevel/Boss_Level_7.json", $"{_folder.Path}/LevelFiles/Custom/Boss_Level_7.json",
            $"{_folder.Path}/LevelFiles/Country/Rome_Level_3.json", $"{_folder.Path}/LevelFiles/AutoLevel/Country_Rome_Level_3.json", $"{_folder.Path}/LevelFiles/Custom/Country_Rome_Level_3.json",
        ], paths);
        // Index 3 is the Country file from WriteLevel, the case where mode, city and id must all
        // survive the round trip.
        var back = LevelSystemConverter.ReadSingleLevelSystemData(File.ReadAllText(paths[3]))!;
        Assert.Equal((3, LevelType.Country, CountryLevelsType.Rome), (back.DesignData.LevelID, back.DesignData.LevelType, back.DesignData.CountryLevelType));
    }

    [Fact]
    public void A_custom_design_refuses_to_overwrite_an_existing_file()
    {
        using var log = new QuietLog();
        var first = LevelSystemConverter.ConvertJsonData(PlaceholderLevels.Design(4, LevelType.Normal));
        var second = LevelSystemConverter.ConvertJsonData(PlaceholderLevels.Design(4, LevelType.Normal));
        // Mode and id match the first design, so both map to one file name; the different camera
        // makes the contents differ, so an overwrite would show in the comparison below.
        second.CameraSettings = "12.000,0.000,20.000,-5.000,70.000,0.000,0.000";

        var path = LevelSystemConverter.WriteCustom(first, _folder.Path)!;
        var refused = LevelSystemConverter.WriteCustom(second, _folder.Path);

        Assert.Null(refused);
        Assert.Equal(LevelSystemConverter.ToJson(first), File.ReadAllText(path));
        Assert.Single(log.Entries, e => e.Severity == LogSeverity.Error && e.Message == "Level exists!Please change level id.:)");
    }
}
