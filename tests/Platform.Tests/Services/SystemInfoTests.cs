/*
 * Checks how a version string is derived from an assembly: the text from the "+" on is cut, a
 * pre-release suffix stays, and "1.0" stands in when nothing is left or there is no assembly.
 * AssemblyWith builds an in-memory assembly for each case, since the attribute of a compiled one
 * is fixed.
 */
using System.Reflection;
using System.Reflection.Emit;
using Platform.Services;

namespace Platform.Tests.Services;

public class SystemInfoTests
{
    [Theory]
    [InlineData("2.3.1", "2.3.1")]
    [InlineData("2.3.1+4f9c2e1", "2.3.1")]
    [InlineData("0.9.0-beta.2+build.7", "0.9.0-beta.2")]
    [InlineData("", "1.0")]
    [InlineData("+4f9c2e1", "1.0")]
    [InlineData(null, "1.0")]
    public void The_version_is_the_informational_version_without_build_metadata(string? informational, string expected)
    {
        Assert.Equal(expected, SystemInfo.VersionOf(AssemblyWith(informational)));
    }

    [Fact]
    public void Without_an_assembly_the_version_falls_back()
    {
        Assert.Equal("1.0", SystemInfo.VersionOf(null));
    }

    private static Assembly AssemblyWith(string? informationalVersion)
    {
        var name = new AssemblyName($"VersionProbe{Guid.NewGuid():N}");
        var builder = AssemblyBuilder.DefineDynamicAssembly(name, AssemblyBuilderAccess.Run);
        // A null leaves the attribute out altogether, which is a different case from an attribute
        // holding an empty string.
        if (informationalVersion is not null)
        {
            var constructor = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
            builder.SetCustomAttribute(new CustomAttributeBuilder(constructor, [informationalVersion]));
        }

        return builder;
    }
}
