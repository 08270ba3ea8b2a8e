// Placeholder entry point until the window and the app shell exist.
Console.WriteLine("Vesk: the window is not built yet; run the simulator: dotnet run -c Release --project tools/Vesk.Sim -- random --games 1000 --seed 1");
return 0;
