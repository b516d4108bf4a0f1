namespace Platform.Services.Mediation;

/// <summary>The buttons of a full-screen advert.</summary>
internal enum OverlayButton
{
    None,

    /// <summary>"×", there once the countdown has ended.</summary>
    Close,

    /// <summary>"Skip", there before the countdown ends when the settings offer it.</summary>
    Skip,
}
