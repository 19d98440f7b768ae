/*
 * Checks that content/forms.json, the committed description of saved data, agrees with what this
 * build saves, and that a changed form cannot pass unnoticed. Each test sets a committed form
 * against a built one and hands both to FormCheck.Problems, with the known upgrade steps and the
 * versions that the saved towns hold. The built form comes from the build itself, or from a second
 * reading of the committed file that the test then alters.
 */
using Caldrom.Quenhal.Server.Sync;
using Caldrom.Quenhal.Tools.Saves;

namespace Caldrom.Quenhal.Tests.Tools;

public sealed class SavedFormTests
{
    private static string Committed => SavedForms.PathIn(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>The server's upgrade steps, by data name and the version that they lead from.</summary>
    private static readonly IReadOnlySet<(string DataName, int From)> Upgrades =
        FormUpgrade.All.Select(step => (step.DataName, step.From)).ToHashSet();

    /// <summary>The versions of each data name that a saved town in tests/saves holds.</summary>
    private static readonly IReadOnlyDictionary<string, IReadOnlySet<int>> Towns = KeptTown.In(Path.Combine(AppContext.BaseDirectory, "saves"))
        .SelectMany(town => town.Facts.Forms)
        .GroupBy(form => form.Key, form => form.Value)
        .ToDictionary(forms => forms.Key, IReadOnlySet<int> (forms) => forms.ToHashSet());

    [Fact]
    public void The_committed_forms_are_those_of_this_build_and_every_change_has_its_version_step_and_town()
    {
        using var app = new TestApp();
        var committed = SavedForms.Read(Committed);
        var built = SavedForms.OfThisBuild(committed);

        Assert.Empty(FormCheck.Problems(committed, built, Upgrades, Towns));
        // The whole text is compared, so a difference in order or spacing fails here even where
        // the check above finds no problem.
        Assert.True(built.Write() == File.ReadAllText(Committed),
            "content/forms.json is not what this build saves: write it again with `dotnet run --project tools -- forms content/forms.json`.");
    }

    [Fact]
    public void A_key_that_changes_its_type_is_refused_until_its_form_has_a_new_version_an_upgrade_step_and_a_saved_town()
    {
        using var app = new TestApp();
        var committed = SavedForms.Read(Committed);
        // Read a second time so that the edits below change this form only and leave the committed
        // one as the measure.
        var built = SavedForms.Read(Committed);
        built.Records["PlayerScheme"]["Level"] = "text?";

        // Only the words before the first colon are compared, which leaves the details of the
        // change out of the test. A problem without a colon would throw here.
        Assert.Equal(["The saved form of \"player\" changed, but its version did not"],
            FormCheck.Problems(committed, built, Upgrades, Towns).Select(problem => problem[..problem.IndexOf(':')]));

        // With the version raised from 1 to 2 the first complaint gives way to the next: no step
        // leads from version 1.
        built.Data["player"] = built.Data["player"] with { Version = 2 };
        Assert.Equal(["\"player\" has no upgrade step from version 1 to 2."], FormCheck.Problems(committed, built, Upgrades, Towns));

        // This set takes the place of the real steps, and the towns are left empty, so the missing
        // town is the one complaint left.
        HashSet<(string, int)> stepped = [("player", 1)];
        Assert.Equal(["No saved town holds \"player\" at version 1, so its upgrade is never tried."],
            FormCheck.Problems(committed, built, stepped, new Dictionary<string, IReadOnlySet<int>>()));
        // The real towns settle the last complaint, so this needs a town in tests/saves that holds
        // "player" at version 1.
        Assert.Empty(FormCheck.Problems(committed, built, stepped, Towns));

        // A key that now also takes an empty value still reads every record written before, and wants no new version.
        var widened = SavedForms.Read(Committed);
        widened.Records["PlayerScheme"]["Level"] = "integer?";
        Assert.Empty(FormCheck.Problems(committed, widened, Upgrades, Towns));
    }

    /// <summary>
    /// The unchanged copy is the control: it must raise no problem, which shows that the second
    /// case fails for the field's type and not for the swap of classes.
    /// </summary>
    [Theory]
    [InlineData(typeof(AsBuilt.DialogManagerPrivateScheme), new string[0])]
    [InlineData(typeof(Retyped.DialogManagerPrivateScheme), new[] { "The saved form of \"dialogData\" changed, but its version did not" })]
    public void A_copy_of_a_record_whose_field_changes_its_type_is_refused_without_a_version_and_a_step(Type copy, string[] problems)
    {
        using var app = new TestApp();
        var committed = SavedForms.Read(Committed);
        var built = SavedForms.OfThisBuild(committed, new Dictionary<string, Type> { ["dialogData"] = copy });

        Assert.Equal(problems, FormCheck.Problems(committed, built, Upgrades, Towns).Select(problem => problem[..problem.IndexOf(':')]));
    }

    [Fact]
    public void A_change_inside_a_nested_record_or_object_counts_for_every_data_name_that_holds_it()
    {
        using var app = new TestApp();
        var committed = SavedForms.Read(Committed);
        var built = SavedForms.Read(Committed);
        // Takes the first name reached from "quests" that is not its own record. That name may
        // stand among the records or the objects, so the next line looks in both.
        var nested = committed.Reached("quests").First(name => name != committed.Data["quests"].Record);
        (built.Records.GetValueOrDefault(nested) ?? built.Objects[nested])["Added"] = "integer";

        // Other data names may hold the same nested form and be reported too, so the test looks
        // for "quests" among the problems rather than for an exact list.
        Assert.Contains(FormCheck.Problems(committed, built, Upgrades, Towns), problem => problem.Contains("\"quests\" changed"));
    }
}

/// <summary>A copy of the dialogs' record as this build has it.</summary>
internal static class AsBuilt
{
    public sealed class DialogManagerPrivateScheme : BasePrivateModelScheme
    {
        public int UncompleteDialogId;

        protected override void Form(SavedForm form) => form.Key(ref UncompleteDialogId);
    }
}

/// <summary>The same copy, with its one field made text.</summary>
internal static class Retyped
{
    /// <summary>
    /// Keeps the class and field names of the other copy, so that the field's type is the only
    /// difference that the check can see.
    /// </summary>
    public sealed class DialogManagerPrivateScheme : BasePrivateModelScheme
    {
        public string? UncompleteDialogId;

        protected override void Form(SavedForm form) => form.Key(ref UncompleteDialogId);
    }
}
