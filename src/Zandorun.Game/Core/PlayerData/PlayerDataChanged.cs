using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

/// <summary>The player's data has completed something worth a notice: its icon and its text.</summary>
[EventDataType]
public readonly record struct NoticeQueued(Sprite? Icon, string Text);

/// <summary>The player's currencies have been replaced by what the server sent.</summary>
[EventDataType]
public readonly record struct CurrenciesReplaced;

/// <summary>The season pass that the player holds has changed: its premium track, or a challenge's reward.</summary>
[EventDataType]
public readonly record struct SeasonPassChanged;

/// <summary>The settings that belong to the account have been forgotten on this computer, the language among them.</summary>
[EventDataType]
public readonly record struct AccountSettingsForgotten;
