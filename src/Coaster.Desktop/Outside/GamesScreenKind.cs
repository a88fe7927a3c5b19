namespace Coaster.Desktop.Outside;

public enum GamesScreenKind { Leaderboard, Achievements }
