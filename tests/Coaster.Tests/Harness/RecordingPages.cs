using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Tests;

/// <summary>An analytics service on the hub's object that records every page reported to it.</summary>
internal sealed class RecordingPages : Component, IAnalytics
{
    public readonly List<string> Reached = new();
    public void SetReachedPage(string page) => Reached.Add(page);
    public void SetReachedPage(string page, int levelNo) => Reached.Add($"{page} {levelNo}");
}
