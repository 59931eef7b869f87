Console.WriteLine("Glimvale");
