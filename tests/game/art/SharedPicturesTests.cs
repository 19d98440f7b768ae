using Caldrom.Quenhal.Art;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Pictures made once for every game of the process, which the games ask for from threads of their own.</summary>
public sealed class SharedPicturesTests
{
    private const int Games = 8;
    private const int Rounds = 20;

    [Theory]
    [InlineData("dancer")]
    [InlineData("hidden object")]
    public async Task Games_asking_at_once_for_the_same_picture_are_all_given_one(string kind)
    {
        for (var round = 0; round < Rounds; round++)
        {
            // A name of its own, so that no other test has made it already.
            var id = $"{kind}_{Guid.NewGuid():N}";
            Func<object> ask = kind == "dancer"
                ? () => LuckyDanceFigures.Dancer(Townsfolk.Farmer with { Id = id })
                : () => HiddenObjectPictures.InscribedSprite("general_store", id, 15);

            using var start = new Barrier(Games);
            var asked = Enumerable.Range(0, Games).Select(_ => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                return ask();
            }, TaskCreationOptions.LongRunning)).ToArray();

            Assert.Single((await Task.WhenAll(asked)).Distinct());
        }
    }
}
