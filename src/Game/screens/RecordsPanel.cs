using System.Globalization;
using LaneRunner.Game.Core;
using LaneRunner.Platform;

namespace LaneRunner.Game.Screens;

/// <summary>The records, opened from the title: the ten best runs and the totals of every run so far.</summary>
public sealed class RecordsPanel : Component
{
    public const int Columns = 5;

    /// <summary>One row per kept record, <see cref="Columns"/> labels each: score, distance, coins, character, date.</summary>
    public Text[][] rows = [];
    public Text? empty;
    public Text? totals;
    public Text? deaths;
    public SceneObject? panel;

    public void Open()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>Fills the labels from the saved records; done when the panel opens, never per frame.</summary>
    public void Refresh()
    {
        var progression = Progression.instance;
        if (progression == null)
        {
            return;
        }
        var records = progression.Records();
        for (int r = 0; r < rows.Length; r++)
        {
            var record = r < records.Count ? records[r] : null;
            var row = rows[r];
            row[0].text = record == null ? "" : (r + 1).ToString(CultureInfo.InvariantCulture) + ".  " + Number(record.score);
            row[1].text = record == null ? "" : Number(record.distance) + " m";
            row[2].text = record == null ? "" : Number(record.coins);
            row[3].text = record?.character ?? "";
            row[4].text = record?.date ?? "";
        }
        empty?.gameObject.SetActive(records.Count == 0);
        if (totals != null)
        {
            totals.text = "Runs " + Number(progression.Total(Progression.RunsKey))
                + "    Distance " + Number(progression.Total(Progression.DistanceKey)) + " m"
                + "    Coins " + Number(progression.Total(Progression.CoinsKey));
        }
        if (deaths != null)
        {
            var text = "Ended by:";
            foreach (var (_, key, shown) in Progression.DeathCauses)
            {
                text += "   " + shown + " " + Number(progression.Total(key));
            }
            deaths.text = text;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
