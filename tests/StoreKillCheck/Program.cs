using RigPark.Engine;

// Saves the store over and over with growing values until it is killed. Each save is announced on stdout
// after it has returned, so the killer knows the smallest counter the file must hold at least.
var dir = args[0];
var store = new SettingsStore(dir);
int start = store.GetInt("counter");
for (int i = start + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetFloat("progress", i * 0.5f);
    store.SetString("pad", new string((char)('a' + i % 26), 2000 + i % 5000));
    store.Save();
    Console.WriteLine(i);
    Console.Out.Flush();
}
