using LaneRunner.Platform;

// Saves a new round of values into the folder given as the only argument, again and again,
// until the process is killed. Every round writes "Round" = n, "Slot_0".."Slot_{SlotCount-1}" = n
// and "Text" = a long text that starts with "round n ", so a reader can tell a complete
// round from a mix of two. After the first round is on disk it prints "saved n".
// A test kills it within a second; should the test itself die first, it stops after a minute.
const int SlotCount = 40;
const int TextLength = 200_000;
var giveUp = DateTime.UtcNow.AddMinutes(1);

var store = new FileSettingsStore(args[0], new Log());
int round = store.GetInt("Round");
bool announced = false;
while (DateTime.UtcNow < giveUp)
{
    round++;
    store.SetInt("Round", round);
    for (int slot = 0; slot < SlotCount; slot++)
    {
        store.SetInt($"Slot_{slot}", round);
    }
    store.SetString("Text", $"round {round} ".PadRight(TextLength, (char)('a' + round % 26)));
    store.Flush();
    if (!announced)
    {
        Console.WriteLine($"saved {round}");
        announced = true;
    }
}
