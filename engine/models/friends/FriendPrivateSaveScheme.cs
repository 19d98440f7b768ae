namespace Caldrom.Engine.Models;

public sealed class FriendPrivateSaveScheme : BasePrivateModelScheme, IFriendHelpCollection
{
    public List<ProfileHelpSchema> HelpCollection { get; set; } = [];

    protected override void Form(SavedForm form)
    {
        form.Items(HelpCollection, value => HelpCollection = value);
    }
}
