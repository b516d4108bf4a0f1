using System.Security.Cryptography;
using Platform.Diagnostics;
using Platform.Hosting;

namespace Platform.Services;

/// <summary>
/// An anonymous id of this installation: 32 lower-case hex digits from a cryptographic random
/// source, made once and kept in the file <see cref="FileName"/> of the engine's data folder (in
/// memory only when there is none). Never derived from the hardware. A damaged or empty file is
/// replaced by a fresh id, with a log line.
/// </summary>
public sealed class DeviceId
{
    public const string FileName = "device-id";

    private const int Digits = 32;

    private DeviceId(string value) => Value = value;

    public string Value { get; }

    public static DeviceId Of(Engine engine) => engine.Services.GetOrCreate(engine, static e => Load(e.Options.DataDirectory, e.Log));

    /// <summary>Reads the id kept in <paramref name="dataDirectory"/>, or makes and keeps one.</summary>
    internal static DeviceId Load(string? dataDirectory, Log log)
    {
        if (dataDirectory is null)
        {
            return new DeviceId(NewValue());
        }

        var path = Path.Combine(dataDirectory, FileName);
        var kept = Read(path, log);
        if (kept is not null && IsValid(kept))
        {
            return new DeviceId(kept);
        }

        if (kept is not null)
        {
            log.Warning($"Device id: '{path}' holds no valid id; a fresh one replaces it.");
        }

        var value = NewValue();
        Write(path, value, log);
        return new DeviceId(value);
    }

    internal static bool IsValid(string value) => value.Length == Digits && value.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public override string ToString() => Value;

    private static string NewValue() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Digits / 2));

    private static string? Read(string path, Log log)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device id: cannot read '{path}' ({e.Message}); a fresh id replaces it.");
            return null;
        }
    }

    private static void Write(string path, string value, Log log)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, value);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device id: cannot write '{path}' ({e.Message}); the id lasts for this run only.");
        }
    }
}
