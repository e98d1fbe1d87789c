Console.WriteLine("canopy");
