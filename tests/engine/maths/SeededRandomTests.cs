using Stillshot.Engine.Maths;

namespace Stillshot.Tests.Engine.Maths;

public class SeededRandomTests
{
    /// <summary>Seeded games are replayed from recorded seeds, so the inline sequence must be the runtime's own, draw
    /// for draw, over the ranges the game asks for: the unit float's, small ones, empty ones and wider than an int.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(-5)]
    [InlineData(7919 * 4242 + 17)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Draws_the_same_numbers_as_the_runtime_generator_with_the_same_seed(int seed)
    {
        var runtime = new Random(seed);
        var inline = new SeededRandom(seed);
        (int min, int max)[] ranges = [(0, 16777217), (0, 6), (-40, 40), (3, 4), (int.MinValue, int.MaxValue), (-1, int.MaxValue)];
        for (var i = 0; i < 5000; i++)
        {
            var (min, max) = ranges[i % ranges.Length];
            Assert.Equal(runtime.Next(min, max), inline.Next(min, max));
        }
        Assert.Equal(9, inline.Next(9, 9));
    }
}
