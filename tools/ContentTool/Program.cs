Console.WriteLine("content tool: nothing here yet");
