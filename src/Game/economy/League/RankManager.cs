using Engine;
using Game.Configs;
using Game.Installers;
using Game.Network;
using Game.PopupSystem;
using Game.Signals.Helpers;
using Helpers.Logging;
using MavoCoroutineSystem;

namespace Game.League;

/// <summary>
/// The league of the game scene: closes the week when it is due (promoting a top-20 player and announcing it), starts
/// the new week's board, and answers the points of a won level.
/// </summary>
public static class RankManager
{
    /// <summary>Frames between the start and the promotion popup's request.</summary>
    public const int PromotionPopupDelayFrames = 20;

    /// <summary>The names of the twelve licences, entry r − 1 for rank r.</summary>
    public static readonly IReadOnlyList<string> LicenceNames =
    [
        "Legend", "Grand Master", "Master", "Ace", "Expert", "Pro",
        "Skilled", "Steady", "Careful", "Rookie", "Learner", "Beginner",
    ];

    /// <summary>The opponent names of this run, read once.</summary>
    public static IReadOnlyList<string> OpponentNames => _names ??= LeagueNames.Load();

    private static List<string>? _names;

    /// <summary>The random source of the opponents' draw; the engine's, so a fixed seed gives the same board.</summary>
    public static Func<Random> Random { get; set; } = static () => EngineRandom.Shared;

    /// <summary>Sets the league up once the progress record is loaded.</summary>
    public static void Initialize()
    {
        UserDataHandler.LeagueScoreChanged = LeagueWeek.OnScoreChange;
        if (UserDataManager.IsUserDataLoaded && UserDataManager.HasProgress)
        {
            StartWeek();
            return;
        }
        var before = UserDataManager.OnUserDataLoaded;
        UserDataManager.OnUserDataLoaded = () =>
        {
            before?.Invoke();
            StartWeek();
        };
    }

    /// <summary>Points of a won level of the given kind.</summary>
    public static int LeaguePoints(LeagueLevelKind kind)
    {
        var config = RankConfig.LoadConfig();
        return kind switch
        {
            LeagueLevelKind.Challenge => config.EarningsInChallengeLevel,
            LeagueLevelKind.Extreme => config.EarningsInExtremeLevel,
            LeagueLevelKind.Calendar => config.EarningsInCalendarLevel,
            _ => config.EarningsInBaseLevel,
        };
    }

    private static void StartWeek()
    {
        if (!UserDataManager.HasProgress) return;
        var data = UserDataManager.Progress.RankProgressData ??= new RankProgressData();
        if (Open(data, InternetConnection.RealDateTime, RankConfig.LoadConfig(), OpponentNames, Random()))
        {
            MavoLog.Info($"[League] Promoted to rank {data.Rank}.");
            var frames = PromotionPopupDelayFrames;
            MavoCoroutine.Instance.Coroutine(AfterFrames(frames, static () => PopupSignalHelper.ShowPopup(PopupType.PromotionPopup)));
        }
        UserDataManager.Save();
    }

    /// <summary>Rolls the week over when due and readies the board for today; true when the player was promoted.</summary>
    public static bool Open(RankProgressData data, DateTime now, RankConfig config, IReadOnlyList<string> names, Random random)
    {
        data.PlayerInfo ??= new UserLeaderboardInfo();
        data.PlayerInfo.Name = LeagueNames.Clean(data.PlayerInfo.Name);
        if (data.PlayerInfo.Name.Length == 0) data.PlayerInfo.Name = string.Format("Guest_{0}", random.Next(253, 9857));
        foreach (var row in data.UsersList) row.Name = LeagueNames.Clean(row.Name);
        var promoted = LeagueWeek.Rollover(data, now);
        var day = LeagueWeek.DayNumber(now);
        LeagueWeek.EnsureBoard(data, names, config, day, random);
        LeagueWeek.UpdateUsersPoint(data, config, day);
        return promoted;
    }

    private static System.Collections.IEnumerator AfterFrames(int frames, Action action)
    {
        for (var i = 0; i < frames; i++) yield return null;
        action();
    }
}
