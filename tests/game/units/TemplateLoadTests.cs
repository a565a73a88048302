/*
 * Checks that the unit templates load under a headless host without throwing.
 */
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.Units;

public sealed class TemplateLoadTests
{
    [Fact]
    public void Loads()
    {
        using var h = new HeadlessHost();
        UnitTemplates.Load();
    }
}
