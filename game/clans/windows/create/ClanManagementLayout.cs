/*
 * Builds the nodes of the clan management tab and wires their controls into the tab and its helper
 * components. Build lays four nodes over one another in one panel: the form, a note for the case
 * without a clan, the own clan's page and the emblem editor. The helper components are created
 * before the nodes, since the kit's out arguments write into their fields, and are attached to
 * their nodes once those exist. The editor's selectors are gathered in lists while its rows are
 * built and handed over as arrays at the end.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The first tab's three faces: the form, the own clan's page and the emblem editor.</summary>
internal static class ClanManagementLayout
{
    // As many letters as the server keeps of a clan's name and description, and the fewest it takes for a name.
    public const int TitleLeast = 3;
    private const int TitleLimit = 20;
    private const int DescriptionLimit = 150;

    public static Node Build(Kit kit, ClanManagementTabWindow tab)
    {
        // Both are stored on the tab and also passed to the methods that build their nodes, so the
        // tab and the nodes share the same instances.
        var info = new ClanInfoView();
        var editor = new ClanEmblemEditor();
        tab._clanInfoView = info;
        tab._clanEmblemEditor = editor;
        var form = Form(kit, tab);
        tab.view = form;
        tab.noClanView = kit.Panel("NoClanView", PanelLook.Well,
                kit.Icon("Lock", "lock", 120),
                kit.Text("Note", "clans:no_clan_view", TextLook.Strong).Wide(700))
            .Gap(20).Padded(40);
        // All four are stretched over the same panel and would cover one another if shown
        // together; Build doesn't choose between them.
        return new Node("ClanPanel").Having(tab).With(
            form.Stretched(),
            tab.noClanView.Stretched(),
            ClanInfoLayout.Own(kit, info).Stretched(),
            Editor(kit, editor).Stretched());
    }

    private static Node Form(Kit kit, ClanManagementTabWindow tab)
    {
        // Created ahead of the fields, whose out arguments fill _button on the one and the button,
        // icon and cost on the other.
        tab._languageSelector = new LangControlComponent();
        tab._updateClanButton = new UpdateClanButton();
        // Built before the row that holds it, because the selector needs the label inside the
        // strip as its Field, and the carousel then takes both the strip and the selector.
        var type = kit.Strip("TypeValue", PanelLook.Plate, kit.Value("Value", out var typeValue, TextLook.Number)).Sized(300, 68);
        tab._clanTypeSelector = new StringValueSelector { Field = typeValue };

        var emblem = kit.Panel("EmblemCard", PanelLook.Card,
                kit.Text("EmblemCaption", "clans:form:emblem", TextLook.Strong),
                kit.Emblem("Emblem", 260, out tab._emblemDisplay),
                kit.Button("EditEmblemButton", "clans:edit_emblem", "edit", ButtonLook.Blue, out tab._editEmblemButton))
            .Gap(16).Padded(24).Wide(380);

        // Text inputs stretch with the row, while the type, level and language controls pass
        // flexible: false and keep their own width. The spacer takes up the free height and so
        // pushes the actions to the bottom.
        var fields = kit.Column("Fields",
            Field(kit, "TitleRow", "clans:form:title", kit.Input("TitleInput", "clans:form:title_hint", out tab._titleField, TitleLimit)),
            Field(kit, "DescriptionRow", "clans:form:description",
                kit.Input("DescriptionInput", "clans:form:description_hint", out tab._descriptionField, DescriptionLimit, lines: 3)),
            Field(kit, "TypeRow", "clans:form:type", kit.Carousel("TypeSelector", type, tab._clanTypeSelector), flexible: false),
            Field(kit, "LevelRow", "clans:form:level", kit.Stepper("LevelSelector", out tab._levelsSelector), flexible: false),
            Field(kit, "LanguageRow", "clans:form:language",
                kit.Button("LanguageButton", null, "globe", ButtonLook.Blue, out tab._languageSelector._button).Wide(300)
                    .Out("Caption", out BindLocale language)
                    .Having(tab._languageSelector), flexible: false),
            kit.Spacer(),
            kit.Row("Actions",
                kit.Spring(),
                kit.PriceButton("CreateButton", ButtonLook.Confirm, out tab._createClanPriceField, "clans:create").Wide(420).Out(out tab._createClanButton),
                SaveButton(kit, tab._updateClanButton))).Gap(14).FlexibleWidth();
        // The caption label is declared by an out argument inside the expression above, so it can
        // be handed to the selector only now.
        tab._languageSelector._langField = language;
        tab._levelsSelector.IsLoop = false;
        return kit.Row("Form", emblem, fields).Gap(30).Padded(new Insets(10, 10, 10, 10));
    }

    /// <summary>
    /// The fixed label width makes the controls of all rows start at the same place. With flexible
    /// false the spring takes the rest of the row: the language button, for one, stays 300 wide.
    /// </summary>
    private static Node Field(Kit kit, string name, string key, Node input, bool flexible = true) =>
        kit.Row(name, kit.Text("Label", key, TextLook.Strong.Left).Wide(230), flexible ? input.FlexibleWidth() : input, kit.Spring()).Gap(16);

    private static Node SaveButton(Kit kit, UpdateClanButton save)
    {
        var node = kit.ButtonWith("SaveButton", ButtonLook.Confirm, out save._button,
            kit.Text("Caption", "clans:save", TextLook.Number),
            kit.Icon("Currency", CurrencyName.Hard, 46, out save._currencyImage),
            kit.Value("Cost", out save._costField, TextLook.Number)).Wide(300);
        // The component joins the node only after its button, currency icon and cost label have
        // been filled in.
        return node.Having(save);
    }

    private static Node Editor(Kit kit, ClanEmblemEditor editor)
    {
        // Sets the order of the rows from top to bottom. ClanEmblemEditor matches selectors by
        // their part and not by position, so reordering changes only the look; a part left out
        // here gets no carousels.
        EmblemElements[] parts = [EmblemElements.Shield, EmblemElements.Pattern, EmblemElements.Symbol];
        var pictures = new List<EmblemElementImageSelector>();
        var colors = new List<EmblemElementColorSelector>();
        var rows = new List<Node>();
        foreach (var part in parts)
        {
            // Pictures and Colors each return a node and also add their selector to the list
            // passed in. The row's name comes from the enum value, as in ShieldRow.
            rows.Add(kit.Row(part + "Row", Pictures(kit, part, pictures), Colors(kit, part, colors)).Gap(24));
        }

        // Until this point the editor's arrays are empty, and its Initialize sets up only the
        // selectors found in them.
        editor._imageSelectors = [.. pictures];
        editor._colorSelectors = [.. colors];
        var preview = kit.Panel("Preview", PanelLook.Card,
                kit.Emblem("Emblem", 300, out editor._emblemDisplay),
                kit.Button("SaveEmblemButton", "clans:emblem:save", ButtonLook.Confirm, out editor._saveButton))
            .Gap(24).Padded(24).Wide(400);
        return kit.Row("EmblemEditor", preview, kit.Column("Parts", [.. rows]).Gap(18).FlexibleWidth()).Gap(30).Padded(10).Having(editor);
    }

    private static Node Pictures(Kit kit, EmblemElements part, List<EmblemElementImageSelector> all)
    {
        // The one image is shared: the carousel's value selector and the part's selector both
        // refer to it, so a picture and its colour meet on the same node. It lets the pointer
        // through, so it can't catch presses.
        var holder = new Node("Picture").Sized(110, 110).Having(new Image { PreserveAspect = true, BlocksPointer = false }, out var image);
        var carousel = new EmblemPictureDataValueSelector { Image = image };
        var selector = new EmblemElementImageSelector { elementType = part, spriteHolder = image };
        // Without this the carousel would still be drawn, but the editor would never give it
        // pictures or a callback.
        all.Add(selector);
        var display = kit.Stack("Display", 130, 130, kit.Skin("Plate", "plate").Stretched(), holder);
        return kit.Column(part + "Pictures",
                kit.Text("Title", null, out selector.titleField, TextLook.Strong.OneLine),
                kit.Carousel("Carousel", display, carousel).Having(selector))
            .Gap(6).Wide(420);
    }

    private static Node Colors(Kit kit, EmblemElements part, List<EmblemElementColorSelector> all)
    {
        // Here the sprite is fixed to a circle, and the image goes only to the carousel's value
        // selector; the part's selector gets no image of its own, unlike in Pictures.
        var swatch = new Node("Swatch").Sized(90, 90).Having(new Image { Sprite = Skins.Named("circle"), BlocksPointer = false }, out var image);
        var carousel = new ImageColorValueSelector { Image = image };
        var selector = new EmblemElementColorSelector { elementType = part };
        all.Add(selector);
        var display = kit.Stack("Display", 130, 130, kit.Skin("Plate", "plate").Stretched(), swatch);
        // The selector sits on the carousel's node, while its title label is a sibling above it
        // and is therefore passed by reference.
        return kit.Column(part + "Colors",
                kit.Text("Title", null, out selector.titleField, TextLook.Strong.OneLine),
                kit.Carousel("Carousel", display, carousel).Having(selector))
            .Gap(6).Wide(420);
    }
}
