Console.WriteLine("usage: Vesk.Sim random --games N --seed S");
return 2;
