/*
 * Passes a hand-written summary of the runtime's compiled methods to RuntimeCompilation.Count and
 * checks how many lines land in each of the three groups and in their total.
 */
using Bench.Startup;

namespace Bench.Tests.Startup;

public sealed class RuntimeCompilationTests
{
    [Fact]
    public void Count_sorts_the_summary_lines_by_tier_and_skips_lines_that_name_no_compiled_method()
    {
        string[] summary =
        [
            "   1: JIT compiled System.SpanHelpers:Fill[char](byref,nuint,char) [Tier0, IL size=862, code size=775]",
            "   2: JIT compiled System.Collections.Generic.List`1[Platform.UI.ClipBox]:.ctor() [Instrumented Tier0, IL size=18, code size=73]",
            "   3: JIT compiled System.Buffers.SearchValues:TryGetSingleRange[char](System.ReadOnlySpan`1[char],byref,byref) [Tier-0 switched to FullOpts, IL size=294, code size=367]",
            "   4: JIT compiled (dynamicClass):IL_STUB_PInvoke(System.String,int) [FullOpts, IL size=125, code size=431]",
            "   5: JIT compiled System.Linq.Expressions.ParameterExpression:get_Type() [Tier1, IL size=11, code size=16]",
            "   6: JIT compiled KQ.GameMain:Update() [Tier1 with Static PGO, IL size=40, code size=90]",
            "   7: JIT compiled KQ.GameMain:Loop() [Instrumented Tier1, IL size=40, code size=90]",
            "   8: JIT compiled KQ.GameMain:Run() [Tier1-OSR @0x12, IL size=40, code size=90]",
            string.Empty,
            "some other line [with brackets, but no method]",
        ];

        var counted = RuntimeCompilation.Count(summary);

        // Tier0 and Instrumented Tier0 give the 2 first uses. The four Tier1 forms, instrumented
        // and OSR included, give the 4 recompiled. FullOpts, direct or switched to from Tier-0,
        // gives the 2 optimised at once. The empty line and the bracketed line without a method
        // add nothing, so 8 of the 10 lines count.
        Assert.Equal(new RuntimeCompilation(FirstUse: 2, Recompiled: 4, OptimisedAtOnce: 2), counted);
        Assert.Equal(8, counted.Total);
    }
}
