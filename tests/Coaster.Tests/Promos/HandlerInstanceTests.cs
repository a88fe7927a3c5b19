/*
 * Checks that a handler's static accessor follows the current runtime. One generic helper does the
 * work for several handler types, and creating or switching a runtime decides which instance the
 * accessor returns.
 */
using Coaster.Engine.Core;
using Coaster.Promos;

namespace Coaster.Tests.Promos;

/// <summary>Two games in one process (the tests, a bench) each find their own promo handlers.</summary>
public class HandlerInstanceTests
{
    static void KeptPerRuntime<T>(Func<T> instance) where T : Component, new()
    {
        var first = new Runtime();
        var mine = new GameObject("mine").AddComponent<T>();
        // A new runtime becomes the current one, so the next object belongs to it and the accessor
        // must now return that object's component.
        new Runtime();
        var theirs = new GameObject("theirs").AddComponent<T>();
        Assert.Same(theirs, instance());
        first.MakeCurrent();
        Assert.True(ReferenceEquals(mine, instance()), $"{typeof(T).Name}: the first game lost its handler to the second");
    }

    [Fact]
    public void EachRuntimeKeepsItsOwnHandlers()
    {
        KeptPerRuntime(() => GifAdLoadingHandler.Instance);
        KeptPerRuntime(() => GifAdShowingHandler.Instace);
        KeptPerRuntime(() => OrlunAdHandler_Orlun.Instance);
        KeptPerRuntime(() => MenuAdHandler_Orlun.Instance);
        KeptPerRuntime(() => SliderView_Orlun.Instance);
        KeptPerRuntime(() => SliderMenuAdHandler.Instance);
    }
}
