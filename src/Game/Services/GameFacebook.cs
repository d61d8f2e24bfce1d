using Engine.Core;

namespace ArenaKnockout.Services;

/// <summary>Reports an app activation when created and whenever the app returns from the background.</summary>
public sealed class GameFacebook : Component
{
    protected override void Awake()
    {
        if (ActivationSdk.IsInitialized) Activate();
        else ActivationSdk.Init(() =>
        {
            Log.Info("Activation service initialised");
            Activate();
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (ActivationSdk.IsInitialized) Activate();
        else ActivationSdk.Init(Activate);
    }

    private static void Activate()
    {
        try
        {
            ActivationSdk.ActivateApp();
        }
        catch
        {
            // Same rule as the analytics facade: a failing service never reaches the game.
        }
    }
}
