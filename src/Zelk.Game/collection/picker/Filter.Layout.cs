/*
 * Builds the panel on which the filter's criteria are chosen, with a Choices row for each
 * enumeration and a checkbox for favourites. The rows hold the chosen values themselves, and
 * FilterCard reads them back through Admits. The type row and the checkbox also run a handler
 * through Changed, while the other rows just wait to be read. ClickFilterDone then has the list
 * apply them all.
 */
namespace Zelk.Game;

public sealed partial class Filter
{
    private readonly Choices _type = new("Filter_Type", "CardType_", CardLook.typeSpriteName);
    private readonly Choices _faction = new("Filter_Faction", "Faction_", CardLook.factionSpriteName);
    private readonly Choices _attackTarget = new("Filter_Target", "AttackTarget_", CardLook.attackTargetName);
    private readonly Choices _attackType = new("Filter_Attack", "AttackType_", CardLook.attackTypeName);
    private readonly Choices _armorType = new("Filter_Armor", "ArmorType_", CardLook.armorTypeName);

    /// <summary>
    /// The emblems are made from the enum, whose values must run from 0 without gaps, because
    /// Admits compares a tab's position with the value.
    /// </summary>
    private readonly Choices _profession =
        new("Filter_Profession", "Profession_", [.. Enum.GetValues<Profession>().Select(kind => $"Pro_Abi_{(int)kind + 1}")]);

    private readonly Column _unitFilters = new() { Gap = 6 };
    private readonly CheckBox _favouriteOnly = new("Filter_FavouriteOnly");
    private readonly Dialog _dialog;

    private Dialog Layout()
    {
        _type.Changed = SetFilterCardType;
        _favouriteOnly.Changed = SetFavouriteOnly;
        // One column holds what applies to units, so SetFilterCardType can show or hide the
        // divider and the four rows together.
        _unitFilters.SetChildren([new Divider(), _attackTarget, _attackType, _armorType, _profession]);
        return new Dialog("Filter_Title", ClickFilterDone)
        {
            Gap = 6,
            Submitted = ClickFilterDone,
            Children =
            [
                _type, _faction, _unitFilters, _favouriteOnly,
                new ButtonRow(new SecondaryButton("Filter_Reset", ResetFilter), new PrimaryButton("Filter_Done", ClickFilterDone))
                {
                    Margin = new Edges(0, 10, 0, 0),
                },
            ],
        };
    }

    private void GrowIn()
    {
        _dialog.Scale = new Vector2(0.4f);
        _dialog.ScaleTo(1, new Tween(0.5f, Ease.OutExpo, RealTime: true));
    }

    /// <summary>One criterion: "all", then a choice for each value of an enumeration.</summary>
    private sealed class Choices : Row
    {
        private readonly ToggleGroup _group = new();
        private readonly Tab[] _tabs;

        public Choices(string titleKey, string keyPrefix, IReadOnlyList<string> emblems)
        {
            (Name, Gap) = (titleKey, 4);
            _tabs = [Choice(All, "Filter_All", null), .. emblems.Select((emblem, i) => Choice(i, $"{keyPrefix}{i + 1}", emblem))];
            Children = [new Caption(titleKey, Styles.Heading with { Size = 16 }) { Width = 110, Wrap = false }, .. _tabs];
        }

        public Action<int>? Changed { get; set; }

        public int Value
        {
            // Tab 0 is "all", so positions are one above values: the first tab gives -1, which is
            // All, and the second gives 0. With no tab on, FindIndex returns -1 and the result is
            // -2, which is neither All nor a value counted from 0.
            get => Array.FindIndex(_tabs, tab => tab.Value) - 1;
            set => _tabs[value + 1].Value = true;
        }

        public bool Admits(Enum kind) => Value == All || Value == Convert.ToInt32(kind);

        /// <summary>
        /// Changed is looked up when the tab's action runs, not when the tab is built, so Layout
        /// can set it after the row exists.
        /// </summary>
        private Tab Choice(int value, string key, string? emblem) => new(null, _group, () => Changed?.Invoke(value))
        {
            Name = key,
            Size = new Vector2(emblem == null ? 60 : 98, 62),
            Padding = 4,
            Children =
            [
                new Column
                {
                    Children =
                    [
                        new Emblem(30, emblem) { Visible = emblem != null },
                        new Caption(key, Styles.Small with { Size = 14 }) { Align = TextAlign.Center, Wrap = false },
                    ],
                },
            ],
        };
    }
}
