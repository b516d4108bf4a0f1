/// <summary>The name the datagram channel last chose, kept by <see cref="AudioHelper"/>.</summary>
public sealed class AudioM
{
    internal string? useName;

    public string UseNmae
    {
        set => useName = value;
    }
}
