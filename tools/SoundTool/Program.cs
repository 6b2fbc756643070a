Console.WriteLine("sound tool: nothing here yet");
