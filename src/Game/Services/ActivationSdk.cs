namespace ArenaKnockout.Services;

/// <summary>The app-activation service: initialise once, then report activations (an "app_activation" line in the analytics sink).</summary>
public static class ActivationSdk
{
    public static bool IsInitialized { get; private set; }

    public static void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => AnalyticsSdk.LogEvent("app_activation", Array.Empty<KeyValuePair<string, object>>());

    internal static void ResetForTests() => IsInitialized = false;
}
