Console.WriteLine("Sightline: the game window arrives with the presentation layer.");
