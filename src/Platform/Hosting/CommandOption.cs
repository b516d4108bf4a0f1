namespace Platform.Hosting;

/// <summary>
/// One option a program accepts on its command line: a flag (<c>--headless</c>) or an option with
/// a value (<c>--frames N</c>, also written <c>--frames=N</c>). The host's own options and the
/// ones a game declares are made alike and listed together by <see cref="CommandLineSyntax.Usage"/>.
/// </summary>
public sealed class CommandOption
{
    private readonly Func<string, string?>? _check;

    private CommandOption(string name, string? valueName, string help, Func<string, string?>? check)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(help);
        if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length < 3 || name.Contains('=', StringComparison.Ordinal) || name.Any(char.IsWhiteSpace))
        {
            throw new ArgumentException($"'{name}' is not an option name of the form --name.", nameof(name));
        }

        Name = name;
        ValueName = valueName;
        Help = help;
        _check = check;
    }

    /// <summary>The option as it is typed, with its two dashes.</summary>
    public string Name { get; }

    /// <summary>The placeholder of the value in the usage text (N, FILE), or null for a flag.</summary>
    public string? ValueName { get; }

    public bool TakesValue => ValueName is not null;

    /// <summary>What the option does; each line of it is one line of the usage text.</summary>
    public string Help { get; }

    /// <summary>A flag: present or not.</summary>
    public static CommandOption Flag(string name, string help) => new(name, null, help, null);

    /// <summary>
    /// An option with a value. <paramref name="check"/> returns null for a usable value, or the
    /// whole message saying what is wrong with it (the parser adds nothing to it).
    /// </summary>
    public static CommandOption WithValue(string name, string valueName, string help, Func<string, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(valueName);
        return new(name, valueName, help, check);
    }

    /// <summary>Null when <paramref name="value"/> can be used, or what is wrong with it.</summary>
    public string? Check(string value) => _check?.Invoke(value);
}
