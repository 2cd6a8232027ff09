/*
 * Calls the link operations of Constants and reads the addresses they pass to the application's
 * link opener, here a recorder that lists them in order. One test checks the form of each address,
 * the other how three of them relate.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Frame;

public sealed class ConstantsTests : FrameTest
{
    public static TheoryData<string, Action> Links => new()
    {
        { "more games", Constants.OpenUrlMoreGames },
        { "game page", Constants.OpenUrlGamePage },
        { "rate", Constants.OpenUrlRateGame },
        { "company", Constants.OpenUrlCompanySite },
        { "facebook", Constants.OpenUrlFacebook },
        { "twitter", Constants.OpenUrlTwitter },
        { "transfer", Constants.OpenUrlTransferToOstmarrowInstructions },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Each_link_operation_opens_one_absolute_address(string what, Action open)
    {
        var opener = (RecordingLinkOpener)Application.linkOpener;
        open();
        // Fails on no address as well as on two, so an operation may neither skip opening nor open
        // twice.
        var url = Assert.Single(opener.opened);
        Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri), what);
        Assert.Contains(uri!.Scheme, new[] { "https", "market" });
    }

    [Fact]
    public void The_rating_link_and_the_store_page_open_the_same_page_of_this_game()
    {
        var opener = (RecordingLinkOpener)Application.linkOpener;
        Constants.OpenUrlRateGame();
        Constants.OpenUrlGamePage();
        Constants.OpenUrlMoreGames();
        // The indexes follow the calls above: 0 is the rating link, 1 the game page and 2 the page
        // with more games.
        Assert.Equal("market://details?id=" + Constants.APPLICATION_ID, opener.opened[0]);
        Assert.Equal(opener.opened[0], opener.opened[1]);
        Assert.NotEqual(opener.opened[0], opener.opened[2]);
        Assert.Equal(Constants.APPLICATION_ID + ".", Constants.GAMECENTER_GAME_NAME);
    }
}
