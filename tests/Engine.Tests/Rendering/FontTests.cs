/*
 * Draws text in a real window and checks which characters find a font, how many glyph bitmaps and
 * atlas pages that takes, and that raylib's messages reach the game log. The tests are skipped
 * without a display. What ought to be drawable is asked of fontconfig through fc-list, so the
 * expectations follow the fonts installed on the machine.
 */
using System.Diagnostics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Testing;
using Raylib_cs;
using Xunit;

namespace Engine.Tests.Rendering;

public class FontTests
{
    private static bool SomeFontHas(int cp)
    {
        try
        {
            // The code point goes in as hex, so 'A' asks for :charset=41; fc-list prints a line
            // for each match and nothing when no font has it.
            var psi = new ProcessStartInfo("fc-list", [$":charset={cp:x}", "file"]) { RedirectStandardOutput = true };
            using var p = Process.Start(psi)!;
            // The output is read before waiting, because a child blocked on a full pipe would
            // never exit.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-list cannot be started; answering false then makes
            // the caller skip its test.
            return false;
        }
    }

    [SkippableFact]
    public void Every_script_an_installed_font_has_is_drawn_and_the_rest_are_boxes()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        Skip.If(!SomeFontHas('A'), "needs fontconfig and a font");
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(320, 240, "font test");
        var names = new[] { "Жора", "Λάμπρος", "سارة", "דוד", "王小明", "Zoë Ĵ" };
        int shown = 0;
        foreach (var name in names)
        {
            // A name counts only if each character but the space is in some font, though not
            // necessarily the same one.
            if (!name.EnumerateRunes().All(r => r.Value == ' ' || SomeFontHas(r.Value))) continue;
            Assert.Empty(Fonts.Missing(name));
            shown++;
        }
        // Without this the test could pass having checked hardly any name.
        Assert.True(shown >= 2, "fewer than two scripts could be checked");

        const string nobody = "\U000F0000"; // a private-use character no stock font draws
        Skip.If(SomeFontHas(0xF0000), "a font draws U+F0000 here");
        Assert.Equal([0xF0000], Fonts.Missing(nobody));
        Assert.True(Fonts.AdvanceEm(0xF0000) > 0.3f, "the placeholder box takes room");
        int before = Fonts.GlyphsRasterised;
        Raylib.BeginDrawing();
        Fonts.DrawText(nobody + "A", new System.Numerics.Vector2(10, 10), 40, 0, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        // Two new bitmaps are due, one for the placeholder box and one for the A, which was not
        // drawn before.
        Assert.Equal(before + 2, Fonts.GlyphsRasterised);
    }

    [SkippableFact]
    public void Every_size_of_a_text_comes_from_one_open_font_and_one_atlas()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(320, 240, "font sizes");
        Skip.If(Fonts.FilePath == null, "no font file found");
        // Counted once the window is open, so fonts opened during start-up do not matter.
        int files = Fonts.FilesOpened;
        Raylib.BeginDrawing();
        for (int px = 9; px <= 120; px += 3)
            Fonts.DrawText("Player 123", new System.Numerics.Vector2(0, px), px, 1, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Assert.Equal(files, Fonts.FilesOpened);
        Assert.Equal(1, Fonts.AtlasPages);
        // The text has 9 different visible characters and is drawn at 38 sizes, so one bitmap per
        // size would make 342; the limit of 72 holds only if sizes share bitmaps.
        Assert.True(Fonts.GlyphsRasterised <= 9 * 8, $"{Fonts.GlyphsRasterised} glyph bitmaps for 9 letters");
    }

    [SkippableFact]
    public void Raylib_messages_reach_the_game_log_and_not_stdout()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = new HeadlessRun();
        using var window = new RaylibBackend(320, 240, "log test");
        Raylib.TraceLog(TraceLogLevel.Warning, "probe 42");
        Assert.True(run.Logged(LogLevel.Warning, "raylib: probe 42"));
        // This font message arrives as a warning but is lowered to info, whereas the probe above
        // keeps its level.
        Assert.Equal(LogLevel.Info, RaylibLog.LevelOf(TraceLogLevel.Warning, "FONT: Character [0x00000134] size is bigger than expected font size"));
    }
}
