using System.Globalization;

namespace RemoteRooms.Game;

/// <summary>Level analytics of the publisher layer.</summary>
public sealed class AnalyticsManager : QM_Singleton<AnalyticsManager>
{
    public void StartLevelEvent(int level) => LocalEventLog.Instance.Record("start_level_" + LevelText(level));

    public void WinLevelEvent(int level) => LocalEventLog.Instance.Record("win_level_" + LevelText(level));

    /// <summary>At least three digits: 7 gives "007", 120 gives "120".</summary>
    public static string LevelText(int level) => level.ToString("D3", CultureInfo.InvariantCulture);
}
