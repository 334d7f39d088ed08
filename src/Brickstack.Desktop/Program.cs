Console.WriteLine("Brickstack");
