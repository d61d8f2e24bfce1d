using System.Reflection;
using System.Runtime.Loader;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class RenderSettingsStartTests
{
    // The first scene of a run is lit by the values the type starts with, before any scene change resets them:
    // a fresh copy of the engine, loaded on its own, must start with the same look a reset gives.
    [Fact]
    public void A_fresh_run_starts_with_the_same_ambient_light_as_a_reset()
    {
        var context = new AssemblyLoadContext("fresh engine", isCollectible: true);
        try
        {
            var engine = context.LoadFromAssemblyPath(typeof(RenderSettings).Assembly.Location);
            var settings = engine.GetType(typeof(RenderSettings).FullName!)!;
            string Read(string property) => settings.GetProperty(property, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!.ToString()!;
            string freshSky = Read(nameof(RenderSettings.ambientLight)), freshGround = Read(nameof(RenderSettings.ambientGroundColor));

            RenderSettings.Reset();
            Assert.Equal(RenderSettings.ambientLight.ToString(), freshSky);
            Assert.Equal(RenderSettings.ambientGroundColor.ToString(), freshGround);
            Assert.NotEqual(default(Color).ToString(), freshSky);
        }
        finally
        {
            context.Unload();
        }
    }
}
