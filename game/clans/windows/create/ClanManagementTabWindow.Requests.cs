using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

public sealed partial class ClanManagementTabWindow
{
    private async Task CreateAsync()
    {
        if (!_ageGateService.IsPlayerOver16)
            return;

        if (FormFault() is { } fault)
        {
            clanErrorsService.ShowFailMessage(fault, isWarning: true);
            return;
        }

        if (PropsEditing.FoundingPrice is not null && !await SettleEarlierFounding())
            return;

        if (!IsPaid(CurrencyName.Soft, clanSettings.Price))
            return;

        // Held with the payment, so that a game that dies before the server's answer gives the coins back if no clan was founded.
        PropsEditing.HoldFoundingPrice(clanSettings.Price);
        baseWindowParams.BlockUIAction(true);
        if (!await TryValidate())
        {
            Refund(CurrencyName.Soft, PropsEditing.ReleaseFoundingPrice());
            baseWindowParams.BlockUIAction(false);
            return;
        }

        var record = clanModel.Data is ClanScheme scheme ? scheme : new ClanScheme();
        record.Title = _titleField.Text;
        record.Description = _descriptionField.Text;
        record.Type = _clanTypeKeysMap.First(pair => pair.Value == _clanTypeSelector.CurrentIndex).Key;
        record.MinLevel = _levelsSelector.CurrentValue;
        record.PrefLang = _languageSelector.SelectedLanguageKey;
        clansManager.CreateClan(record, OnCreated);
    }

    private void OnCreated(bool success, int error, string? message)
    {
        baseWindowParams.BlockUIAction(false);
        if (!success)
        {
            // A refusal founded nothing; without an answer the coins stay held until the clan's pull tells whether it was founded.
            if (error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
                Refund(CurrencyName.Soft, PropsEditing.ReleaseFoundingPrice());
            clanErrorsService.ShowFailMessage(error, message, isWarning: true);
            return;
        }

        _sounds.PlaySound(SFX.UI.Stock.GetSpentMaterialSound(CurrencyName.Soft));
        PropsEditing.ResetNameEditingCount();
        ShowInfoView();
        baseWindowParams.TabWindowStateChanged(true);
        signalBus.Fire(new ClanCreatedSignal());
    }

    // An earlier founding was paid for and never answered: the clan's pull tells whether it was founded, keeping or giving back its
    // price, before anything is paid again. True when the form may go on to found a clan.
    private async Task<bool> SettleEarlierFounding()
    {
        if (PropsEditing.IsFoundingAsked || !await SettleEarlierPayment())
            return false;

        if (!IsMember)
            return true;

        ShowInfoView();
        baseWindowParams.TabWindowStateChanged(true);
        return false;
    }

    // The clan's pull settles a price held for a founding or a new name that was never answered. False, with the reason shown, when
    // the server still cannot be asked.
    private async Task<bool> SettleEarlierPayment()
    {
        if (PropsEditing.IsEditAsked)
            return false;

        baseWindowParams.BlockUIAction(true);
        await clansSync.PullClanData();
        baseWindowParams.BlockUIAction(false);
        if (PropsEditing.FoundingPrice is null && PropsEditing.RenamePrice is null)
            return true;

        clanErrorsService.ShowFailMessage(ResponseData.TimedOut, null, isWarning: true);
        return false;
    }

    private async Task SaveAsync()
    {
        if (FormFault() is { } fault)
        {
            clanErrorsService.ShowFailMessage(fault, isWarning: true);
            return;
        }

        if (PropsEditing.RenamePrice is not null && !await SettleEarlierPayment())
            return;

        // The window is blocked before anything is paid, so that a second press cannot pay the rename twice.
        baseWindowParams.BlockUIAction(true);
        var charged = PropsEditing.IsClanTitleDirty;
        if (charged)
        {
            if (!IsPaid(CurrencyName.Hard, clanSettings.ReEditingClanNameCost))
            {
                baseWindowParams.BlockUIAction(false);
                return;
            }

            // Held with the payment, so that a game that dies before the server's answer gives the bucks back if the name is not taken.
            PropsEditing.HoldRenamePrice(clanSettings.ReEditingClanNameCost);
            _updateClanButton.ToggleCostDisplay(false);
        }

        if (!await TryValidate())
        {
            Refund(CurrencyName.Hard, PropsEditing.ReleaseRenamePrice());
            baseWindowParams.BlockUIAction(false);
            return;
        }

        var body = GetClanUpdateRequestData();
        if (charged && body.GetValueOrDefault("Title") is string title)
            PropsEditing.AimRename(title);

        clansManager.EditClan(body, (success, error, message) =>
        {
            baseWindowParams.BlockUIAction(false);
            if (success && charged)
                PropsEditing.ReleaseRenamePrice();

            if (!success)
            {
                // A refusal renamed nothing; without an answer the bucks stay held until the clan's pull tells whether it did.
                if (error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
                    Refund(CurrencyName.Hard, PropsEditing.ReleaseRenamePrice());
                clanErrorsService.ShowFailMessage(error, message, isWarning: true);
                return;
            }

            ShowInfoView();
            PropsEditing.IncrementNameEditingCount();
            PropsEditing.IsClanTitleDirty = false;
            baseWindowParams.TabWindowStateChanged(true);
        });
    }

    // A check that cannot be made stops the request: the player sees why, and the caller gives the price back.
    private async Task<bool> TryValidate()
    {
        try
        {
            await ValidateData();
            return true;
        }
        catch (Exception exception)
        {
            Log.Warning($"The name of the clan could not be checked: {exception.Message}");
            clanErrorsService.ShowFailMessage(Keys.ErrorTitleKey, isWarning: false);
            return false;
        }
    }

    private Dictionary<string, object?> GetClanUpdateRequestData()
    {
        var data = clanModel.Data;
        var emblem = clanModel.Presentation.Emblem;
        var body = new Dictionary<string, object?>
        {
            ["Shield"] = emblem.Shield,
            ["Symbol"] = emblem.Symbol,
            ["Pattern"] = emblem.Pattern,
            ["Color"] = emblem.Color,
        };
        if (_titleField.Text != data.Title && (PropsEditing.NameEditingCount < 1 || PropsEditing.IsClanTitleDirty))
            body["Title"] = _titleField.Text;
        if (_descriptionField.Text != data.Description)
            body["Description"] = _descriptionField.Text;
        if (_clanTypeSelector.CurrentIndex != _clanTypeKeysMap.GetValueOrDefault(data.Type))
            body["Type"] = (int)_clanTypeKeysMap.First(pair => pair.Value == _clanTypeSelector.CurrentIndex).Key;
        if (_levelsSelector.CurrentValue != data.MinLevel)
            body["MinLevel"] = _levelsSelector.CurrentValue;
        if (_languageSelector.SelectedLanguageKey != data.PrefLang)
            body["PrefLang"] = _languageSelector.SelectedLanguageKey;
        return body;
    }
}
