using Platform.Preferences;
using Platform.Testing;

namespace Platform.Tests.Support;

/// <summary>A fresh headless engine stepped at 60 frames a second, with its log kept in memory.</summary>
internal sealed class TestEngine(string? contentRoot = null, IPreferencesStorage? preferences = null)
    : TestHarness(new TestHarnessOptions { ContentRoot = contentRoot ?? AppContext.BaseDirectory, Preferences = preferences });
