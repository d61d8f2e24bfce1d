using ArenaKnockout.Core;
using Engine.Core;
using Engine.UI;

namespace ArenaKnockout.UI.Widgets;

/// <summary>A fill bar showing the value of one bus event.</summary>
public sealed class ShowProcess : Component
{
    /// <summary>The event whose value the bar shows.</summary>
    public EventKey eventDispatcher;
    public Image? process;
    private readonly Subscriptions subscriptions = new();

    protected override void Start()
    {
        subscriptions.Listen(eventDispatcher, Handle);
        process = GetComponent<Image>();
    }

    protected override void OnDestroy() => subscriptions.RemoveAll();

    /// <summary>Sets the fill to the event's value (0 to 1).</summary>
    public void Handle(object? data)
    {
        if (process == null) return;
        // A wrong payload would throw inside the bus and cut the event off for every later listener.
        if (data is not float value)
        {
            Log.Warning($"ShowProcess on '{name}' ignored {eventDispatcher}: expected a float, got {data?.GetType().Name ?? "nothing"}");
            return;
        }
        process.fillAmount = value;
    }
}
