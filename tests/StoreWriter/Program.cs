using CubeArena.Engine.Storage;

// Writes ever larger values into the settings store in the given folder until it is killed. After
// each write has returned it prints the value, so a test that kills it knows what reached the store.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CubeArena.StoreWriter FOLDER");
    return 2;
}
var store = new SettingsStore(args[0]);
var value = store.GetInt(StoreWriterKeys.Counter);
while (true)
{
    value++;
    store.SetString(StoreWriterKeys.Note, StoreWriterKeys.NoteFor(value));
    store.SetInt(StoreWriterKeys.Counter, value);
    Console.Out.WriteLine(value);
}
