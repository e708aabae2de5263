/*
 * Sends each Key through RaylibKeySource.ToRaylib and fails if two keys share a result.
 */
using Pelko.Desktop;

namespace Pelko.Tests.Desktop;

public sealed class RaylibKeySourceTests
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKey()
    {
        var mapped = Enum.GetValues<Key>().Select(RaylibKeySource.ToRaylib).ToList();

        Assert.Equal(mapped.Count, mapped.Distinct().Count());
    }
}
