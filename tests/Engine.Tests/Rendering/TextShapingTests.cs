using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextShapingTests
{
    [Theory]
    [InlineData("Player 1", "Player 1")]                              // nothing to do
    [InlineData("שלום", "םולש")]                                      // Hebrew is drawn right to left
    [InlineData("ok שלום 12", "ok םולש 12")]                          // only the right-to-left run turns
    [InlineData("سارة", "\uFE93\uFEAD\uFE8E\uFEB3")]                  // joined forms, then right to left
    [InlineData("لا", "\u200C\uFEFB")]                                // lam-alef ligature keeps the count
    [InlineData("بَب", "\uFE90\uFE91\u064E")]                          // a mark stays after its letter
    public void Right_to_left_text_is_shaped_and_put_in_drawing_order(string typed, string drawn)
    {
        var shown = TextShaping.ForDisplay(typed);
        Assert.Equal(drawn, shown);
        Assert.Equal(typed.Length, shown.Length);
    }
}
