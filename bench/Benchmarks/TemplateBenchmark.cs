/*
 * Times how long a JSON object tree takes to parse, to prepare as a plan and to instantiate, and
 * prints the figures to the console. Run checks its arguments, has Generate write the tree as
 * text, then measures the stages in the order a template passes through them, since each stage
 * needs the result of the one before. One log serves the parser and the engine, and anything it
 * receives before the instantiation stage ends the run with code 1. Bad arguments give 2, a
 * completed run 0.
 */
using System.Globalization;
using System.Text;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Templates;

namespace Bench.Benchmarks;

/// <summary>
/// Parsing and instantiating a generated template: a root, groups, and items under the groups,
/// each object with two or three components and references across the tree.
/// Arguments: <c>--objects N</c> (300), <c>--runs N</c> (200).
/// </summary>
internal sealed class TemplateBenchmark : IBenchmark
{
    /// <summary>
    /// Changing this moves the links: items are dealt out by index modulo this number, and because
    /// 12 is a multiple of 3, the linked items all fall in groups 0, 3, 6 and 9.
    /// </summary>
    private const int Groups = 12;

    public string Name => "templates";

    public string Description => "parse (cold) and instantiate (warm) a generated template of --objects objects";

    public int Run(IReadOnlyList<string> arguments)
    {
        var objects = BenchArguments.Int(arguments, "--objects", 300);
        var runs = BenchArguments.Int(arguments, "--runs", 200);
        // The root and the 12 groups take 13 objects, so the minimum of 14 leaves one item.
        if (objects < Groups + 2 || runs < 1)
        {
            Console.Error.WriteLine($"templates: --objects must be at least {Groups + 2} and --runs at least 1");
            return 2;
        }

        var log = new Log();
        var lines = new MemoryLogSink();
        // The sink is attached before the engine is built, so messages logged during its
        // construction count in the check below too.
        log.AddSink(lines);
        var engine = new Engine(new EngineOptions { Log = log, ContentRoot = AppContext.BaseDirectory });
        var json = Encoding.UTF8.GetBytes(Generate(objects, out var components));
        var frame = 0;

        Console.WriteLine($"template: {objects} objects, {components} components, {json.Length:N0} bytes of JSON");

        // Has to stay ahead of the repeated parse, or the JIT cost would no longer show in this
        // sample.
        var first = Sampler.Once(() => Template.Parse(json, "Bench/Level.json", log));
        var parse = Sampler.Measure(10, runs, () => Template.Parse(json, "Bench/Level.json", log));
        var template = Template.Parse(json, "Bench/Level.json", log)!;
        var plan = Sampler.Once(() => engine.Templates.Prepare(template));
        var next = Template.Parse(json, "Bench/Level.json", log)!;
        // The last delegate puts a newly parsed tree in the captured variable, so preparation
        // isn't repeated on one and the same template.
        var replan = Sampler.Measure(10, 50, () => engine.Templates.Prepare(next), () => next = Template.Parse(json, "Bench/Level.json", log)!);
        if (lines.Entries.Count > 0)
        {
            Console.Error.WriteLine("templates: the generated template does not load cleanly:");
            foreach (var line in lines.Lines)
            {
                Console.Error.WriteLine("  " + line);
            }

            return 1;
        }

        GameObject? made = null;
        var instantiate = Sampler.Measure(
            10,
            runs,
            () => made = engine.Templates.Instantiate(template),
            () =>
            {
                // The variable holds only the latest instance, so each one is destroyed before its
                // reference is overwritten; otherwise the scene would grow from run to run.
                engine.Scene.Destroy(made);
                engine.RunFrame(1.0 / 60.0, ++frame / 60.0);
            });

        Console.WriteLine(first.Format("parse, first (with JIT)"));
        Console.WriteLine(parse.Format("parse (cold: a new tree each run)"));
        Console.WriteLine(plan.Format("plan, first (with JIT and setters)"));
        Console.WriteLine(replan.Format("plan (a new template, types known)"));
        Console.WriteLine(instantiate.Format("instantiate (warm)"));
        // A 60 Hz frame lasts 16.67 ms, so a p99 of 1.5 ms prints as 9.0 %.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"instantiate p99 is {instantiate.P99Ms / (1000.0 / 60.0) * 100.0:F1} % of a 60 Hz frame"));
        return 0;
    }

    /// <summary>
    /// A root, <see cref="Groups"/> groups and the rest as items spread over the groups. Groups
    /// carry a mover and a label; items a mover and a label, every third one also a link.
    /// </summary>
    private static string Generate(int objects, out int components)
    {
        var items = objects - 1 - Groups;
        var json = new StringBuilder(objects * 400);
        // Counted by hand alongside the JSON, starting with the root's mover; 300 objects give 1 +
        // 24 + 574 + 96 = 695.
        components = 1;
        json.Append("""{"name": "Level", "components": [{"type": "BenchMover", "Speed": 1, "Mode": "Idle", "Target": {"ref": "Group0"}}], "children": [""");
        for (var g = 0; g < Groups; g++)
        {
            json.Append(g == 0 ? "\n" : ",\n");
            // Three braces mark a value here, leaving JSON's own braces literal, and the invariant
            // culture keeps 0.5 from being written as 0,5.
            json.Append(CultureInfo.InvariantCulture, $$$"""{"name": "Group{{{g}}}", "position": [{{{g}}}, 0, 0], "components": [""");
            json.Append(CultureInfo.InvariantCulture, $$$"""{"type": "BenchMover", "Speed": {{{g * 0.5}}}, "Mode": "Patrol", "Direction": [1, 0, 0], "Target": {"ref": "Group{{{g}}}/Item{{{g}}}"}},""");
            json.Append(CultureInfo.InvariantCulture, $$$"""{"type": "BenchLabel", "Text": "Group {{{g}}}", "Tint": "#FF8800FF", "Values": [1, 2, 3]}""");
            json.Append("], \"children\": [");
            components += 2;
            var firstItem = true;
            // Stepping by the group count deals the items out in turn: group 0 gets 0, 12, 24 and
            // so on. With 287 items, groups 0 to 10 hold 24 each and group 11 holds 23.
            for (var i = g; i < items; i += Groups)
            {
                json.Append(firstItem ? "\n  " : ",\n  ");
                firstItem = false;
                json.Append(CultureInfo.InvariantCulture, $$$"""{"name": "Item{{{i}}}", "position": [0, {{{i}}}, 0], "rotation": [0, 0, {{{i % 360}}}], "components": [""");
                json.Append(CultureInfo.InvariantCulture, $$$"""{"type": "BenchMover", "Speed": {{{i * 0.25}}}, "Mode": "Chase", "Direction": [0, 1, 0], "Target": {"ref": "Group{{{g}}}"}},""");
                json.Append(CultureInfo.InvariantCulture, $$$"""{"type": "BenchLabel", "Text": "Item {{{i}}}", "Tint": [1, 0.5, 0, 1], "Values": [{{{i}}}, {{{i + 1}}}]}""");
                components += 2;
                if (i % 3 == 0)
                {
                    var other = (g + 1) % Groups;
                    json.Append(CultureInfo.InvariantCulture, $$$""", {"type": "BenchLink", "Partner": {"ref": "Group{{{other}}}"}, "PartnerLabel": {"ref": "Group{{{other}}}", "component": "BenchLabel"}, "Route": [{"ref": ""}, {"ref": "Group{{{g}}}"}, {"ref": "Group{{{other}}}"}], "Watchers": [{"ref": "Group{{{g}}}"}]}""");
                    components++;
                }

                json.Append("]}");
            }

            json.Append("]}");
        }

        json.Append("]}");
        return json.ToString();
    }
}
