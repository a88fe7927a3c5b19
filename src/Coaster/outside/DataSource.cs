namespace Coaster.Outside;

/// <summary>Where a saved game is read from.</summary>
public enum DataSource { ReadCacheOrNetwork, ReadNetworkOnly }
