/*
 * Checks the random source's contract: integer ranges exclude their upper bound, float ranges may
 * reach both, and a seed fixes the whole sequence. The range tests draw many values from fixed
 * seeds, so a run gives the same result each time.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(-5, 5)]
    [InlineData(0, 2)]
    [InlineData(7, 8)]
    public void IntegerRangeIncludesTheLowerBoundAndExcludesTheUpper(int min, int max)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 100_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // With every draw in range, this count proves that each value came up: -5 to 5 must give
        // all ten values from -5 to 4.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void EmptyIntegerRangeGivesTheLowerBound(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    [Fact]
    public void FullIntegerRangeDoesNotOverflow()
    {
        // The width of this range, 4,294,967,295, does not fit in an int.
        var random = new RandomSource(3);
        for (var i = 0; i < 1000; i++)
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void FloatRangeIsClosed()
    {
        var random = new RandomSource(7);
        for (var i = 0; i < 100_000; i++)
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
        Assert.Equal(4f, random.Range(4f, 4f));
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(2024);
        var b = new RandomSource(2024);
        var c = new RandomSource(2025);
        // ToList draws the values once; a lazy query would draw fresh ones from a at each
        // comparison.
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));

        a.Reseed(2024);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
    }
}
