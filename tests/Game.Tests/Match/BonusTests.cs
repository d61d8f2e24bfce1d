/*
 * Pins the bonus per place: 110 minus ten times the place for the sampled places up to 8,
 * otherwise 1.
 */
using ArenaKnockout.Core;
using Xunit;

namespace Game.Tests.Match;

public class BonusTests
{
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 90)]
    [InlineData(4, 70)]
    [InlineData(8, 30)]
    [InlineData(9, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void A_place_pays_its_bonus(int position, int coins) => Assert.Equal(coins, Constants.GetBonus(position));
}
