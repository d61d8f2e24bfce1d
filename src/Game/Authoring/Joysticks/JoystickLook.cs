using ArenaKnockout.Content;
using Engine.Core;

namespace ArenaKnockout.Authoring.Joysticks;

/// <summary>One authored joystick skin: shop data plus the colours and style of its ring and knob.</summary>
/// <param name="Id">Unique identifier (persisted keys).</param>
/// <param name="Kind">Normal and Special are sold in the shop; Elite only comes from the chest.</param>
/// <param name="Cost">Price in coins; 0 is owned from the start.</param>
/// <param name="Ring">Main colour of the ring.</param>
/// <param name="Accent">Second colour (stripes, dots, spikes).</param>
/// <param name="Knob">Main colour of the knob.</param>
/// <param name="Pattern">The style both are drawn in.</param>
public sealed record JoystickLook(string Id, JoystickSkinData.Type Kind, int Cost, Color Ring, Color Accent, Color Knob, JoystickPattern Pattern);
