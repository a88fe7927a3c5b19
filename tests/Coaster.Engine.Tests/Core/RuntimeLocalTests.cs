using Coaster.Engine.Core;
using Coaster.Engine.Tests.Diagnostics;

namespace Coaster.Engine.Tests.Core;

public class RuntimeLocalTests
{
    static readonly RuntimeLocal<int> level = new(45);
    static readonly RuntimeLocal<string> name = new("Level");
    static readonly RuntimeLocal<int> theme = new(1);

    [Fact]
    public void EachRuntimeStartsFromTheInitialValueAndKeepsItsOwn()
    {
        var a = new Runtime();
        level.Value = 3;
        name.Value = "Theme_1";
        var b = new Runtime();
        Assert.Equal((45, "Level"), (level.Value, name.Value));
        level.Value = 7;
        a.MakeCurrent();
        Assert.Equal((3, "Theme_1"), (level.Value, name.Value));
        b.MakeCurrent();
        Assert.Equal(7, level.Value);
    }

    [Fact]
    public void RuntimesOnOtherThreadsDoNotInterfere()
    {
        var results = new int[8];
        Parallel.For(0, results.Length, i =>
        {
            new Runtime();
            level.Value = 100 + i;
            Thread.Sleep(5);
            results[i] = level.Value;
        });
        Assert.Equal(Enumerable.Range(100, 8), results);
    }

    [Fact]
    public void ReadsAllocateNothingWhenLocalsOfOneTypeOrTwoRuntimesAlternate()
    {
        var a = new Runtime();
        var b = new Runtime();
        int Read(Runtime rt)
        {
            rt.MakeCurrent();
            return level.Value + theme.Value;
        }
        int sum = Read(a) + Read(b);
        int reads = 2;
        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 10_000; i++) sum += Read(i % 2 == 0 ? a : b);
            reads += 10_000;
        });
        Assert.Equal(0, allocated);
        Assert.Equal(46 * reads, sum);
    }
}
